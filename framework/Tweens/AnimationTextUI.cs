using System.Globalization;

namespace KestraGames;

/// <summary>
/// Runs a number in a label, or an image's fill, from one value to another in a given time of game time, on one
/// shared runner that survives scene reloads. Each routine advances once per frame, after drawing; the end bound
/// is inclusive. A routine whose label or image is destroyed ends at its next step without the end value or event.
/// </summary>
public sealed class AnimationTextUI : Component
{
    public static AnimationTextUI? animationTextUI;

    private static AnimationTextUI GetAnimationTextUI
    {
        get
        {
            // a runner of a world that is no longer running counts as gone
            if (!animationTextUI.Exists() || animationTextUI!.World != World.Current)
            {
                var holder = new SceneObject("AnimationTextUI") { SurvivesReload = true };
                animationTextUI = holder.Add<AnimationTextUI>();
            }
            return animationTextUI!;
        }
    }

    /// <summary>Shows <paramref name="fronText"/> + number + <paramref name="backText"/>, the number running from start to end.</summary>
    public static void WriteValue(UIText textObj, string fronText, string backText, int startText, int endText, float time,
        Action? onComplited = null)
    {
        if (!(time > 0f)) throw new ArgumentOutOfRangeException(nameof(time), time, "The time must be above 0");
        var runner = GetAnimationTextUI;
        runner.StartRoutine(runner.WriteText(textObj, fronText, backText, startText, endText, time, onComplited));
    }

    /// <summary>Runs the image's fill amount from <paramref name="startValue"/> to <paramref name="endValue"/>, linearly.</summary>
    public static void WriteValue(UIImage image, float startValue, float endValue, float time, Action? onComplited = null)
    {
        if (!(time > 0f)) throw new ArgumentOutOfRangeException(nameof(time), time, "The time must be above 0");
        var runner = GetAnimationTextUI;
        runner.StartRoutine(runner.WriteFill(image, startValue, endValue, time, onComplited));
    }

    private static float Lerp(float a, float b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private IEnumerator<Wait> WriteText(UIText text, string front, string back, int start, int end, float time, Action? onComplited)
    {
        var endOfFrame = Wait.EndOfFrame;
        float c = 0f;
        while (c <= time && text.Exists())
        {
            text.Text = front + Number((int)Lerp(start, end, c / time)) + back;
            c += World.Clock.FrameDelta;
            yield return endOfFrame;
        }
        if (!text.Exists()) yield break;
        text.Text = front + Number(end) + back;
        onComplited?.Invoke();
    }

    private IEnumerator<Wait> WriteFill(UIImage image, float start, float end, float time, Action? onComplited)
    {
        var endOfFrame = Wait.EndOfFrame;
        float c = 0f;
        while (c <= time && image.Exists())
        {
            image.FillAmount = Lerp(start, end, c / time);
            c += World.Clock.FrameDelta;
            yield return endOfFrame;
        }
        if (!image.Exists()) yield break;
        image.FillAmount = end;
        onComplited?.Invoke();
    }
}
