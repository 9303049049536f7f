/// <summary>Runs the rage and immortality effects of broken statues. Stand-in with its events.</summary>
public class StatueEffectManager : Component
{
    public ManagersContainer? _managersContainer;
    public StatueEffectConfig[] _statueEffectConfigs = Array.Empty<StatueEffectConfig>();

    public event Action<StatueEffectConfig>? OnActivate;
    public event Action<float>? OnUpdateTime;
    public event Action<StatueEffectConfig>? OnDisactivate;

    internal void RaiseActivate(StatueEffectConfig c) => OnActivate?.Invoke(c);
    internal void RaiseUpdate(float t) => OnUpdateTime?.Invoke(t);
    internal void RaiseDisactivate(StatueEffectConfig c) => OnDisactivate?.Invoke(c);
}

/// <summary>One statue effect: its kind, duration and icon.</summary>
public class StatueEffectConfig
{
    public StatueEffect statueEffect;
    public float duration = 10f;
    public string effectSprite = "";
}
