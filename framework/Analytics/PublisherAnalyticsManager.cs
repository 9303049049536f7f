/*
 * Passes each report straight to the static PublisherReports, so the on/off switch is shared by
 * the whole process; while it is off or no transport is set, reports are dropped.
 */
namespace KestraGames.Analytics;

/// <summary>Forwards the game's two reports to the publisher's reporting service.</summary>
public class PublisherAnalyticsManager : SimpleAnalyticsManager
{
    public override void OnGameStarted(string levelNumber) => PublisherReports.GameStarted(levelNumber);

    public override void OnGameFinished(bool isUserCompleteLevel, float score, string levelNumber) =>
        PublisherReports.GameFinished(isUserCompleteLevel, score, levelNumber);

    public override void SetReportsOn(bool isOn) => PublisherReports.IsOn = isOn;
}
