namespace KestraGames;

/// <summary>
/// The player's bests over every fight: kept under a key of its own, so profiles saved before it existed
/// load unchanged and simply start without a best.
/// </summary>
public class RunRecordData
{
    /// <summary>Longest fight survived, in whole seconds of the fight clock.</summary>
    public int bestSeconds;

    /// <summary>Fights that ended, won or lost.</summary>
    public int fights;

    /// <summary>Counts a finished fight and keeps the longer of the two times. True when this fight set a new best.</summary>
    public bool Add(int seconds)
    {
        fights = fights == int.MaxValue ? fights : fights + 1;
        if (seconds <= bestSeconds) return false;
        bestSeconds = seconds;
        return true;
    }
}
