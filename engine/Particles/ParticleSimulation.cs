namespace Engine;

/// <summary>Moves every enabled particle effect once a frame, after the frame updates, on scaled time.</summary>
public sealed class ParticleSimulation : IWorldSystem
{
    // room for every effect of a crowded fight (each enemy brings its own), so none joins with a regrowth
    private readonly List<ParticleEffect> _effects = new(1024);

    /// <summary>The world's particle simulation, added on first use.</summary>
    public static ParticleSimulation Of(World world)
    {
        var simulation = world.GetSystem<ParticleSimulation>();
        if (simulation != null) return simulation;
        simulation = new ParticleSimulation();
        world.AddSystem(simulation);
        return simulation;
    }

    /// <summary>The enabled effects (the host draws these).</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects;

    internal void Add(ParticleEffect effect)
    {
        if (effect.simulationIndex >= 0) return;
        effect.simulationIndex = _effects.Count;
        _effects.Add(effect);
    }

    internal void Remove(ParticleEffect effect)
    {
        int index = effect.simulationIndex;
        if (index < 0) return;
        int last = _effects.Count - 1;
        _effects[index] = _effects[last];
        _effects[index].simulationIndex = index;
        _effects.RemoveAt(last);
        effect.simulationIndex = -1;
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.AfterFrame) return;
        float dt = world.Clock.FrameDelta;
        // a collision handler may disable effects: walk a count taken up front, backwards
        for (int i = _effects.Count - 1; i >= 0; i--)
        {
            if (i >= _effects.Count) continue;
            _effects[i].Simulate(dt);
        }
    }
}
