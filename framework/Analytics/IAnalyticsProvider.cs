namespace KestraGames.Analytics;

/// <summary>One destination of the general event reports.</summary>
public abstract class IAnalyticsProvider : Component
{
    public abstract void Init();
    public abstract void SendEvents(string eventName, Dictionary<string, object> eventsDictionary);
}

/// <summary>A metrics destination; empty in this build, so it sends nothing.</summary>
public class MetricsProvider : IAnalyticsProvider
{
    public override void Init() { }
    public override void SendEvents(string eventName, Dictionary<string, object> eventsDictionary) { }
}

/// <summary>An install-attribution destination; empty in this build, so it sends nothing.</summary>
public class AttributionProvider : IAnalyticsProvider
{
    public override void Init() { }
    public override void SendEvents(string eventName, Dictionary<string, object> eventsDictionary) { }
}
