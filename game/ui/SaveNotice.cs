/// <summary>
/// A short notice that tells the player when progress is not being saved (the folder and why) and when a
/// saved profile could not be read and was set aside (where the copy is). Hidden while saving works.
/// </summary>
public class SaveNotice : Component
{
    /// <summary>The visible box; this object itself stays active so the notice can come back.</summary>
    public SceneObject? box;
    public UIText? text;

    private string? _problem;
    private string? _setAside;
    private bool _shown;

    /// <summary>The words shown, or null when there is nothing to tell.</summary>
    public static string? Message(string? problem, string? setAside, string? folder)
    {
        if (problem == null && setAside == null) return null;
        var lines = new System.Text.StringBuilder();
        if (problem != null)
            lines.Append("Progress is not being saved to ").Append(folder ?? "storage").Append(": ").Append(problem).Append('.');
        if (setAside != null)
        {
            if (lines.Length > 0) lines.Append('\n');
            lines.Append("Saved progress could not be read: it was set aside as ").Append(setAside).Append(" and a new profile was started.");
        }
        return lines.ToString();
    }

    protected override void OnEnabled() => Refresh(force: true);

    // The store's state only changes on a failed or recovered save: compare references, build text only then.
    protected override void OnFrame() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var prefs = World.Prefs;
        string? problem = prefs?.SaveProblem;
        string? setAside = prefs?.SetAsideCopy;
        if (!force && ReferenceEquals(problem, _problem) && ReferenceEquals(setAside, _setAside)) return;
        _problem = problem;
        _setAside = setAside;
        string? message = Message(problem, setAside, prefs?.Location);
        if (text != null) text.Text = message ?? "";
        _shown = message != null;
        box?.SetActive(_shown);
    }

    public bool IsShown => _shown;
}
