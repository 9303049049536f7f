/// <summary>Where a figure made of shapes stands on screen: the box round its shapes' corners as the camera draws them.</summary>
public static class FigureOnScreen
{
    /// <summary>
    /// The screen box round the enabled shapes under <paramref name="figure"/>, or null when it is hidden, has
    /// no shape or is behind the camera. <paramref name="scratch"/> is reused, so a frame makes nothing.
    /// </summary>
    public static Rect? Box(Transform? figure, Camera? camera, List<MeshRenderer> scratch)
    {
        if (!figure.Exists() || !figure.Object.IsActive || !camera.Exists()) return null;
        scratch.Clear();
        figure.Object.GetAllInChildren(scratch);
        float left = float.MaxValue, right = float.MinValue, low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < scratch.Count; i++)
        {
            var shape = scratch[i];
            if (!shape.Enabled) continue;
            // the corners of the box around the shape (capsules and cylinders are two units tall)
            float halfHeight = shape.Shape is Shape.Capsule or Shape.Cylinder ? 1f : 0.5f;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) == 0 ? -halfHeight : halfHeight, ((corner >> 2) & 1) - 0.5f);
                var p = camera.WorldToScreenPoint(shape.Transform.TransformPoint(local));
                if (p.Z <= 0f)
                {
                    scratch.Clear();
                    return null;
                }
                left = MathF.Min(left, p.X);
                right = MathF.Max(right, p.X);
                low = MathF.Min(low, p.Y);
                high = MathF.Max(high, p.Y);
            }
        }
        scratch.Clear();
        if (left > right) return null;
        return new Rect(left, low, right - left, high - low);
    }
}
