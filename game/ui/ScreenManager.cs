/// <summary>Shows one kind of screen and hides the others; finds screens by kind.</summary>
public class ScreenManager : Component
{
    public UIScreen[] _screens = Array.Empty<UIScreen>();

    public event Action? OnButtonClicked;

    /// <summary>Activates every screen of kind <typeparamref name="T"/> and deactivates the rest.</summary>
    public void Switch<T>() where T : UIScreen
    {
        for (int i = 0; i < _screens.Length; i++) _screens[i].Object.SetActive(_screens[i] is T);
    }

    /// <summary>The first screen of kind <typeparamref name="T"/>, or null.</summary>
    public T? GetScreen<T>() where T : UIScreen
    {
        for (int i = 0; i < _screens.Length; i++)
            if (_screens[i] is T t) return t;
        return null;
    }

    /// <summary>The screen of kind <typeparamref name="T"/> the interface is built with; throws naming it when there is none.</summary>
    public T Screen<T>() where T : UIScreen =>
        GetScreen<T>() ?? throw new InvalidOperationException($"The interface has no {typeof(T).Name}");

    /// <summary>The screen whose object is active first in the list, or null.</summary>
    public UIScreen? Current
    {
        get
        {
            for (int i = 0; i < _screens.Length; i++)
                if (_screens[i].Object.ActiveSelf) return _screens[i];
            return null;
        }
    }

    internal void RaiseButtonClicked() => OnButtonClicked?.Invoke();
}
