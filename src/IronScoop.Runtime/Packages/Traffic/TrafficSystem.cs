using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Drives a pool of cars along a <see cref="TrafficNetwork"/>: on start it makes <see cref="CarCount"/>
/// cars from the templates (in turn) under its own object and sets them down on free lane spots. A
/// car that turns up at the spawner's parking place is a spare: it leaves the lanes and, after
/// <see cref="ReuseDelay"/>, is set down on a free spot again, away from <see cref="KeepAwayFrom"/>.
/// Knows nothing of damage or points.
/// </summary>
public sealed class TrafficSystem : Behaviour
{
    public TrafficNetwork? Network;
    public GameObject?[] CarTemplates = [];
    public int CarCount;
    public TrafficSpawner? Spawner;
    public float ReuseDelay = 2f;
    /// <summary>Cars are set down at least <see cref="SpawnDistance"/> from this (the player), where it is not looking.</summary>
    public Transform? KeepAwayFrom;
    public float SpawnDistance = 30f;

    private readonly List<TrafficCar> _cars = new();

    public IReadOnlyList<TrafficCar> Cars => _cars;

    protected override void Start()
    {
        if (Network is null || CarTemplates.Length == 0) return;
        for (int i = 0; i < CarCount; i++)
        {
            if (CarTemplates[i % CarTemplates.Length] is not { } template) continue;
            var go = Instantiate(template, Transform);
            var car = go.GetComponent<TrafficCar>() ?? go.AddComponent<TrafficCar>();
            car.Network = Network;
            _cars.Add(car);
            if (Network.TryFindFreeSpot(Vector3.PositiveInfinity, 0f, out int lane, out float at)) car.PlaceOn(Network, lane, at);
            else Park(car);
        }
    }

    protected override void Update()
    {
        if (Network is null) return;
        float dt = Time.DeltaTime;
        float now = Time.GameTime;
        for (int i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            if (car.IsDestroyed) continue;
            if (!car.IsParked && Spawner is not null && Spawner.IsAtParking(car.Transform.Position)) Park(car);
            if (!car.Enabled) continue;
            if (car.IsParked)
            {
                if (now - car.ParkedAt >= ReuseDelay) TryReuse(car);
                continue;
            }
            car.DriveFor(dt);
        }
    }

    private void Park(TrafficCar car)
    {
        car.TakeOff();
        car.IsParked = true;
        car.ParkedAt = Time.GameTime;
    }

    private void TryReuse(TrafficCar car)
    {
        var away = KeepAwayFrom is { } k ? k.Position : Vector3.PositiveInfinity;
        if (Network!.TryFindFreeSpot(away, SpawnDistance, out int lane, out float at)) car.PlaceOn(Network, lane, at);
    }
}
