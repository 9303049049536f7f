namespace Engine;

// Finding the topmost element under a screen point: the reverse of drawing order, so the canvas with the
// highest sort order first, and inside a canvas later siblings before earlier ones and children before parents.
public sealed partial class UIEventSystem
{
    /// <summary>The topmost active element at <paramref name="screenPoint"/> that catches the pointer, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsOnScreen) continue;
            var hit = HitSubtree(canvas.Object, canvas.Layout, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? HitSubtree(SceneObject obj, in UILayout layout, Vector2 point)
    {
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Object;
            // a nested canvas is a root of its own, tested in its own turn
            if (!child.IsActive || child.Get<Canvas>() != null) continue;
            var childLayout = UILayout.Child(layout, child.Get<UIRect>());
            var hit = HitSubtree(child, childLayout, point);
            if (hit != null) return hit;
        }
        return CatchesPointer(obj) && layout.Contains(point) ? obj : null;
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is UIImage { RaycastTarget: true } || c is UIText { RaycastTarget: true } || c is UIButton) return true;
        }
        return false;
    }
}
