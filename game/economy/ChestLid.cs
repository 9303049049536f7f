/// <summary>
/// The chest's opening: the lid swings back about its hinge on real time, so it opens during a level-up
/// choice too. It ticks only while it swings.
/// </summary>
public class ChestLid : Component
{
    public Transform? _lid;
    private Transform Lid => Wired(_lid);
    public float _openAngle = 110f;
    public float _openSeconds = 0.35f;

    private float _time;

    public bool IsOpen => _time >= _openSeconds;

    protected override void OnCreate() => Enabled = false;

    public void Play()
    {
        _time = 0f;
        Enabled = true;
    }

    protected override void OnFrame()
    {
        _time += Time.UnscaledDelta;
        float t = Math.Clamp(_time / _openSeconds, 0f, 1f);
        // eased out: quick at first, settling at the end
        float eased = 1f - (1f - t) * (1f - t);
        Lid.LocalRotation = Rotations.FromEuler(new Vector3(_openAngle * eased, 0f, 0f));
        if (t >= 1f) Enabled = false;
    }
}
