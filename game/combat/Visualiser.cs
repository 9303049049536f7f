/// <summary>
/// Root of a skin: the renderer whose colour effects tint it and the animator the creature drives.
/// The material colour of the skin is a tint over the colours its pieces were built with (white leaves
/// them as built); it is applied to every renderer of the skin, so a frosted creature turns blue all over.
/// </summary>
public class Visualiser : Component
{
    private const float ColorEffectStep = 0.05f;

    public MeshRenderer? _skinnedMeshRenderer;
    public Animator? _animator;

    private readonly List<MeshRenderer> _renderers = new(8);
    private Color[] _baseColors = Array.Empty<Color>();
    private Color _materialColor = Color.White;
    private bool _captured;

    public MeshRenderer? SkinnedMeshRenderer => _skinnedMeshRenderer;
    public Animator? Animator => _animator;

    /// <summary>The skin's material colour: a tint multiplied into every part's own colour.</summary>
    public Color MaterialColor
    {
        get => _materialColor;
        set
        {
            Capture();
            _materialColor = value;
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].Color = Multiply(_baseColors[i], value);
        }
    }

    protected override void OnCreate() => Capture();

    /// <summary>
    /// Tints from white toward <paramref name="targetColor"/> over twenty physics steps, then back toward
    /// white over twenty more. The caller starts it on a component of its own.
    /// </summary>
    public IEnumerator<Wait> ColorEffect(Color targetColor)
    {
        var resting = Color.White;
        float i = 0f;
        while (i < 1f)
        {
            MaterialColor = Color.Lerp(resting, targetColor, i);
            yield return Wait.PhysicsStep;
            i += ColorEffectStep;
        }
        var start = MaterialColor;
        i = 0f;
        while (i < 1f)
        {
            MaterialColor = Color.Lerp(start, resting, i);
            yield return Wait.PhysicsStep;
            i += ColorEffectStep;
        }
    }

    // The pieces' own colours are read once, before the first tint.
    private void Capture()
    {
        if (_captured) return;
        _captured = true;
        Object.GetAllInChildren(_renderers, includeInactive: true);
        if (_skinnedMeshRenderer != null && !_renderers.Contains(_skinnedMeshRenderer)) _renderers.Add(_skinnedMeshRenderer);
        _baseColors = new Color[_renderers.Count];
        for (int i = 0; i < _renderers.Count; i++) _baseColors[i] = _renderers[i].Color;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
