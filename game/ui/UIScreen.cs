/// <summary>A full-screen screen; it is shown exactly when its object is active.</summary>
public abstract class UIScreen : Component
{
    /// <summary>The button that Escape clicks on this screen (back or options), or null.</summary>
    public virtual UIButton? EscapeButton => null;
}
