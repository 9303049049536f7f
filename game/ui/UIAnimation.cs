using System.Collections;
using System.Globalization;

/// <summary>
/// Fades, scaling, counting and bar fills for the user interface. Each operation builds a routine that the
/// caller starts on one of its own components, so it stops where it is when that component's object is
/// switched off. Every routine advances one physics step at a time and counts steps, not seconds.
/// Bodies come from pools and go back when their routine ends, so a fight's hits and awards make no garbage.
/// </summary>
public static class UIAnimation
{
    private const float FadeOutStep = 0.01f;
    private const float FadeInStep = 0.05f;
    private const float ScaleStep = 0.01f;
    private const float CountStep = 0.05f;
    private const int CountSteps = 20;
    private const float CountdownShrink = 0.5f;

    /// <summary>Fades an image out from its alpha, 0.01 a step; the last alpha written is the last positive one.</summary>
    public static IEnumerator<Wait> ImageInvisible(UIImage image) => FadeOut.Take().Begin(image, null);

    /// <summary>Fades a label out from its alpha, 0.01 a step; the last alpha written is the last positive one.</summary>
    public static IEnumerator<Wait> TextInvisible(UIText text) => FadeOut.Take().Begin(null, text);

    /// <summary>Fades an image in from transparent, 0.05 a step, ending at the last step below <paramref name="maxValue"/>.</summary>
    public static IEnumerator<Wait> ImageVisible(UIImage image, float maxValue) => FadeIn.Take().Begin(image, null, maxValue);

    /// <summary>Fades a label in from transparent, 0.05 a step, ending at alpha 0.95.</summary>
    public static IEnumerator<Wait> TextVisible(UIText text) => FadeIn.Take().Begin(null, text, 1f);

    /// <summary>Grows or shrinks an element to <paramref name="multiplier"/> times its x scale in 101 steps; y follows x.</summary>
    public static IEnumerator<Wait> UISmoothScale(UIRect rectTransform, float multiplier) =>
        SmoothScale.Take().Begin(rectTransform, multiplier);

    /// <summary>Counts the label's whole number down to 1, each number shown for 101 steps while it shrinks to half.</summary>
    public static IEnumerator<Wait> Countdown(UIText text) => CountdownBody.Take().Begin(text);

    /// <summary>Counts the label's whole number to <paramref name="targetValue"/> in 20 steps, then shows the target.</summary>
    public static IEnumerator<Wait> TextCountUpdater(UIText text, float targetValue) =>
        CountUp.Take().Begin(text, targetValue);

    /// <summary>
    /// Counts a label of whole numbers (thousands grouped with commas when <paramref name="grouped"/>, as coin
    /// totals are) to <paramref name="targetValue"/> in the same 20 steps, in exact whole-number arithmetic so no
    /// large total is rounded on its way. The label keeps the digits itself, so counting makes no strings.
    /// </summary>
    public static IEnumerator<Wait> TextCountUpdater(UIText text, int targetValue, bool grouped) =>
        CountUp.Take().Begin(text, targetValue, grouped);

    /// <summary>
    /// A bar's smooth fill: <paramref name="fast"/> takes <paramref name="target"/> at once, <paramref name="smooth"/>
    /// moves toward it in 20 steps and then copies <paramref name="fast"/>, so a later target wins.
    /// </summary>
    public static IEnumerator<Wait> SmoothFill(UIImage fast, UIImage smooth, float target) =>
        Fill.Take().Begin(fast, smooth, target);

    /// <summary>
    /// Makes bodies ahead of use, so the first fades, counts and fills of a fight make none: a widget reserves
    /// what it may run at once when it is created with the scene.
    /// </summary>
    public static void Reserve(int fadesOut = 0, int fadesIn = 0, int counts = 0, int fills = 0)
    {
        if (fadesOut > 0) FadeOut.Reserve(fadesOut);
        if (fadesIn > 0) FadeIn.Reserve(fadesIn);
        if (counts > 0) CountUp.Reserve(counts);
        if (fills > 0) Fill.Reserve(fills);
    }

    /// <summary>Lerp with the fraction clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);

    /// <summary>The whole number a label shows: the one last written as a number, or its text read as one.</summary>
    public static long NumberOf(UIText text) => text.TryGetNumber(out long number) ? number : ParseWhole(text.Text);

    /// <summary>Reads a label holding a whole number (optional sign, decimal digits, thousands grouped or not).</summary>
    public static long ParseWhole(string text) =>
        long.Parse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowThousands | NumberStyles.AllowLeadingWhite
            | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture);

    /// <summary>A float in its general form with up to 7 significant digits; whole values below ten million as plain digits.</summary>
    public static string FloatText(float value)
    {
        if (MathF.Abs(value) < 10_000_000f && value == MathF.Truncate(value)) return NumberText.Of((int)value);
        return value.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>A routine body that returns to its pool once the scheduler has ended it.</summary>
    private abstract class Pooled<T> : IEnumerator<Wait> where T : Pooled<T>, new()
    {
        // bodies are made a few at a time, so overlapping hits soon stop making new ones
        private const int Batch = 4;
        private static readonly Stack<T> Pool = new(16);
        // the pool serves one world at a time: a new world starts with an empty pool, and the bodies of an
        // earlier one are let go rather than mixed in
        private static World? _poolWorld;
        private World? _world;
        private bool _free;

        public static T Take()
        {
            if (Pool.Count == 0 || _poolWorld != World.Current) Reserve(Batch);
            var body = Pool.Pop();
            body._free = false;
            return body;
        }

        /// <summary>Adds <paramref name="count"/> bodies to the pool of the current world.</summary>
        public static void Reserve(int count)
        {
            var world = World.Current;
            if (_poolWorld != world)
            {
                Pool.Clear();
                _poolWorld = world;
            }
            for (int i = 0; i < count; i++) Pool.Push(new T { _free = true, _world = world });
        }

        public Wait Current => Wait.PhysicsStep;
        object IEnumerator.Current => Current;
        public abstract bool MoveNext();
        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            if (_free) return;
            _free = true;
            Clear();
            if (_world == _poolWorld) Pool.Push((T)this);
        }

        /// <summary>Drops the references to the elements, so a pooled body keeps no screen alive.</summary>
        protected abstract void Clear();
    }

    private static Color ColorOf(UIImage? image, UIText? text) => image != null ? image.Color : text!.Color;

    private static void Write(UIImage? image, UIText? text, Color color)
    {
        if (image != null) image.Color = color;
        else text!.Color = color;
    }

    private sealed class FadeOut : Pooled<FadeOut>
    {
        private UIImage? _image;
        private UIText? _text;
        private Color _color;
        private float _alpha;
        private bool _begun;

        public FadeOut Begin(UIImage? image, UIText? text)
        {
            _image = image;
            _text = text;
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _color = ColorOf(_image, _text);
                _alpha = _color.A;
            }
            else _alpha -= FadeOutStep;
            if (!(_alpha > 0f)) return false;
            Write(_image, _text, _color.WithAlpha(_alpha));
            return true;
        }

        protected override void Clear() { _image = null; _text = null; }
    }

    private sealed class FadeIn : Pooled<FadeIn>
    {
        private UIImage? _image;
        private UIText? _text;
        private Color _color;
        private float _alpha;
        private float _max;
        private bool _begun;

        public FadeIn Begin(UIImage? image, UIText? text, float maxValue)
        {
            _image = image;
            _text = text;
            _max = maxValue;
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _color = ColorOf(_image, _text);
                _alpha = 0f;
            }
            else _alpha += FadeInStep;
            if (!(_alpha < _max)) return false;
            Write(_image, _text, _color.WithAlpha(_alpha));
            return true;
        }

        protected override void Clear() { _image = null; _text = null; }
    }

    private sealed class SmoothScale : Pooled<SmoothScale>
    {
        private UIRect? _rect;
        private float _multiplier;
        private float _start;
        private float _finish;
        private float _y;
        private bool _begun;

        public SmoothScale Begin(UIRect rect, float multiplier)
        {
            _rect = rect;
            _multiplier = multiplier;
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _start = _rect!.Scale.X;
                _finish = _start * _multiplier;
                _y = 0f;
            }
            else _y += ScaleStep;
            if (!(_y < 1f)) return false;
            float s = Lerp(_start, _finish, _y);
            _rect!.Scale = new Vector2(s, s);
            return true;
        }

        protected override void Clear() => _rect = null;
    }

    private sealed class CountdownBody : Pooled<CountdownBody>
    {
        private UIText? _text;
        private UIRect? _rect;
        private int _number;
        private float _y;
        private bool _begun;

        public CountdownBody Begin(UIText text)
        {
            _text = text;
            _rect = text.Get<UIRect>();
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _number = (int)Math.Clamp(NumberOf(_text!), int.MinValue, int.MaxValue);
                if (_number <= 0) return false;
                ShowNumber();
            }
            else
            {
                _y += ScaleStep;
                if (!(_y < 1f))
                {
                    _number--;
                    if (_number <= 0) return false;
                    ShowNumber();
                }
            }
            float s = Lerp(1f, CountdownShrink, _y);
            if (_rect != null) _rect.Scale = new Vector2(s, s);
            return true;
        }

        private void ShowNumber()
        {
            _text!.SetNumber(_number);
            if (_rect != null) _rect.Scale = Vector2.One;
            _y = 0f;
        }

        protected override void Clear() { _text = null; _rect = null; }
    }

    private sealed class CountUp : Pooled<CountUp>
    {
        private UIText? _text;
        // whole-number counting; the float form follows the float target otherwise
        private bool _whole;
        private bool _grouped;
        private float _target;
        private long _wholeTarget;
        private long _start;
        private float _i;
        private int _step;
        private bool _begun;

        public CountUp Begin(UIText text, float target)
        {
            _text = text;
            _target = target;
            _wholeTarget = (long)target;
            _whole = false;
            _grouped = false;
            _begun = false;
            return this;
        }

        public CountUp Begin(UIText text, int target, bool grouped)
        {
            Begin(text, (float)target);
            _wholeTarget = target;
            _whole = true;
            _grouped = grouped;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _start = NumberOf(_text!);
                _i = 0f;
                _step = 0;
            }
            else
            {
                _i += CountStep;
                _step++;
            }
            if (_i < 1f)
            {
                if (_whole) _text!.SetNumber(_start + (_wholeTarget - _start) * _step / CountSteps, _grouped);
                else _text!.SetNumber((int)Lerp(_start, _target, _i));
                return true;
            }
            if (_whole) _text!.SetNumber(_wholeTarget, _grouped);
            else if (MathF.Abs(_target) < 10_000_000f && _target == MathF.Truncate(_target)) _text!.SetNumber((int)_target);
            else _text!.Text = FloatText(_target);
            return false;
        }

        protected override void Clear() => _text = null;
    }

    private sealed class Fill : Pooled<Fill>
    {
        private UIImage? _fast;
        private UIImage? _smooth;
        private float _target;
        private float _start;
        private float _i;
        private bool _begun;

        public Fill Begin(UIImage fast, UIImage smooth, float target)
        {
            _fast = fast;
            _smooth = smooth;
            _target = target;
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _fast!.FillAmount = _target;
                _start = _smooth!.FillAmount;
                _i = 0f;
            }
            else _i += CountStep;
            if (_i < 1f)
            {
                _smooth!.FillAmount = _start + (_target - _start) * _i;
                return true;
            }
            _smooth!.FillAmount = _fast!.FillAmount;
            return false;
        }

        protected override void Clear() { _fast = null; _smooth = null; }
    }
}
