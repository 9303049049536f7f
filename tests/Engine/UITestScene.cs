/*
 * Builds a world with one canvas for the UI tests and plays the pointer against it. Element, Image
 * and Button place objects under that canvas or a given parent, each adding to what Element made.
 * Press, Move and Release all go through Pointer, which runs one frame per call.
 */
namespace Tests.Engine;

/// <summary>A world with one screen canvas and helpers to drive the pointer frame by frame.</summary>
internal sealed class UITestScene
{
    public readonly World World;
    public readonly Canvas Canvas;

    public UITestScene(int width = 1280, int height = 720)
    {
        World = new World { ThrowOnError = true };
        World.Screen.Resize(width, height);
        // The world has to exist first: this object is given none and joins the one just created.
        Canvas = new SceneObject("Canvas").Add<Canvas>();
        // At the default window size this makes the canvas scale 1.
        Canvas.ReferenceResolution = new Vector2(1280, 720);
    }

    public UIEventSystem Events => World.GetSystem<UIEventSystem>()!;

    /// <summary>An element placed by its lower-left corner in reference units of the parent.</summary>
    public SceneObject Element(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas.Transform);
        obj.Add<UIRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return obj;
    }

    public UIImage Image(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Element(name, x, y, w, h, parent).Add<UIImage>();

    public UIButton Button(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var obj = Element(name, x, y, w, h, parent);
        obj.Add<UIImage>();
        return obj.Add<UIButton>();
    }

    public void Press(float x, float y) => Pointer(x, y, true);
    /// <summary>
    /// Keeps the held state, so it drags after a Press and hovers after a Release.
    /// </summary>
    public void Move(float x, float y) => Pointer(x, y, World.Input.PointerHeld);
    /// <summary>
    /// Lets go at the last position, so move there first to release elsewhere.
    /// </summary>
    public void Release() => Pointer(World.Input.PointerPosition.X, World.Input.PointerPosition.Y, false);

    public void Pointer(float x, float y, bool held)
    {
        // The input must be set before the step that reads it.
        World.Input.PointerPosition = new Vector2(x, y);
        World.Input.PointerHeld = held;
        World.Step(0.02f);
    }
}
