/// <summary>A full-screen screen; it is shown exactly when its object is active.</summary>
public abstract class UIScreen : Component
{
}
