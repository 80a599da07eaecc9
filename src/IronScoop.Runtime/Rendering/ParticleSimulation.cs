namespace IronScoop.Runtime;

/// <summary>Advances every enabled <see cref="ParticleSystem"/> once a frame, after Update, with scaled time.</summary>
public sealed class ParticleSimulation(Engine engine) : IUpdatePhaseSystem
{
    private static readonly Func<Engine, ParticleSimulation> _create = static e => new ParticleSimulation(e);
    private readonly List<ParticleSystem> _systems = new();
    private int _room;

    public static ParticleSimulation Of(Engine engine) => engine.GetSystem(_create);

    /// <summary>The enabled systems (the renderer draws these).</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    public void AfterUpdate(float dt)
    {
        var random = engine.Random;
        for (int i = 0; i < _systems.Count; i++) _systems[i].Simulate(dt, random);
    }

    /// <summary>Room for one more system running at once (a pooled copy made ahead of use), so its first play does not grow the list.</summary>
    internal void MakeRoom() => _systems.EnsureCapacity(++_room);

    internal void Add(ParticleSystem p) => _systems.AddSlotted(p);

    internal void Remove(ParticleSystem p) => _systems.RemoveSlotted(p);
}
