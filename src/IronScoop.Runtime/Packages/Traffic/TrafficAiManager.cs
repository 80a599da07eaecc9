using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// The traffic-AI package's manager: spawns cars from its templates on free lane spots until
/// <see cref="LiveVehicles"/> reaches <see cref="MaxVehicles"/>, and keeps it there, one car every
/// <see cref="SpawnInterval"/> seconds, away from <see cref="KeepAwayFrom"/>. Whoever ends a car lowers
/// <see cref="LiveVehicles"/>; the manager drives the cars it made on the shared lanes.
/// </summary>
public sealed class TrafficAiManager : Behaviour
{
    public TrafficNetwork? Network;
    public GameObject?[] VehicleTemplates = [];
    public int MaxVehicles;
    /// <summary>The count of live vehicles; the manager raises it for each car it makes.</summary>
    public int LiveVehicles;
    public float SpawnInterval = 1.5f;
    public Transform? KeepAwayFrom;
    public float SpawnDistance = 30f;

    private readonly List<TrafficCar> _vehicles = new();
    private float _nextSpawn;
    private int _nextTemplate;

    public IReadOnlyList<TrafficCar> Vehicles => _vehicles;

    protected override void Start()
    {
        while (LiveVehicles < MaxVehicles && Spawn(Vector3.PositiveInfinity, 0f)) { }
        _nextSpawn = Time.GameTime + SpawnInterval;
    }

    protected override void Update()
    {
        if (Network is null) return;
        for (int i = _vehicles.Count - 1; i >= 0; i--)
            if (_vehicles[i].IsDestroyed) _vehicles.RemoveAt(i);
        if (LiveVehicles < MaxVehicles && Time.GameTime >= _nextSpawn)
        {
            _nextSpawn = Time.GameTime + SpawnInterval;
            Spawn(KeepAwayFrom is { } k ? k.Position : Vector3.PositiveInfinity, SpawnDistance);
        }
        float dt = Time.DeltaTime;
        for (int i = 0; i < _vehicles.Count; i++)
            if (_vehicles[i].Enabled) _vehicles[i].DriveFor(dt);
    }

    private bool Spawn(Vector3 away, float distance)
    {
        if (Network is null || VehicleTemplates.Length == 0) return false;
        if (!Network.TryFindFreeSpot(away, distance, out int lane, out float at)) return false;
        var template = VehicleTemplates[_nextTemplate++ % VehicleTemplates.Length];
        if (template is null) return false;
        var go = Instantiate(template, Transform);
        var car = go.GetComponent<TrafficCar>() ?? go.AddComponent<TrafficCar>();
        car.PlaceOn(Network, lane, at);
        _vehicles.Add(car);
        LiveVehicles++;
        return true;
    }
}
