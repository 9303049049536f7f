namespace Engine;

/// <summary>Pointer information handed to UI handlers.</summary>
public readonly record struct PointerEvent(Vector2 Position);

/// <summary>Receives a press on its element (the nearest object with a handler from the hit element up).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Receives the release of a press that went down on its element, wherever the release lands.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Receives the pointer leaving its element (or the element under it).</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
