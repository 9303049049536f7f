/// <summary>
/// A routine that never resumes: it only tells, through its handle, whether its owner's routines were stopped.
/// It keeps no state, so one instance serves every start.
/// </summary>
internal sealed class IdleRoutine : IEnumerator<Wait>
{
    public static readonly IdleRoutine Instance = new();

    public Wait Current => Wait.ForRealSeconds(float.PositiveInfinity);
    object System.Collections.IEnumerator.Current => Current;
    public bool MoveNext() => true;
    public void Reset() { }
    public void Dispose() { }
}
