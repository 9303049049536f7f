namespace Engine;

/// <summary>The drawable surface in pixels. Screen points have their origin at the bottom-left corner, y up.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>The player's interface scale (1 is 100 %), applied by every canvas on top of its own scaler.</summary>
    public float UIScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUIScale, MaxUIScale) : 1f;
    }

    public const float MinUIScale = 0.5f;
    public const float MaxUIScale = 2f;

    private float _uiScale = 1f;

    /// <summary>The area of the screen not covered by notches or bars; the whole screen on the desktop.</summary>
    public Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Set by the host when the window changes size.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
