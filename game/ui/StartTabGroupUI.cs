/// <summary>One tab of the start screen: its button and its page.</summary>
public class StartTabGroupUI
{
    public string name = "";
    public TabButton tabButton = null!;
    public TabContent tabContent = null!;
}
