using Engine;

namespace KestraGames;

/// <summary>
/// A component a scene holds one of, reached through <see cref="Instance"/>: a second one made while the first
/// lives removes its own object, and the slot empties when the one in it is destroyed.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    public static T? Instance { get; private set; }

    /// <summary>The one of the scene, for code that runs only while the scene has it; throws naming the type when it has none.</summary>
    public static T Current => Instance ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}");

    protected override void OnCreate()
    {
        if (Instance.Exists() && Instance != this)
        {
            Object.Destroy();
            return;
        }
        Instance = (T)this;
    }

    protected override void OnDestroying()
    {
        if (Instance == this) Instance = null;
    }
}
