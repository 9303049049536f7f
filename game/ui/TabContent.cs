/// <summary>The page of one tab: shown and closed by the start screen's tab switch.</summary>
public abstract class TabContent : Component
{
    public virtual void Show() => Object.SetActive(true);

    public void Close() => Object.SetActive(false);
}
