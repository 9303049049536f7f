/*
 * Checks that a log file whose writes fail does not throw at the caller or silence the log's
 * listeners.
 */
namespace Tests.Engine;

public class LogTests
{
    [Fact]
    public void A_log_file_that_stops_taking_lines_costs_the_file_log_not_the_caller()
    {
        if (!File.Exists("/dev/full")) return; // a device that is always out of space (Linux)
        Log.ToConsole = false;
        var heard = new List<string>();
        Action<LogLevel, string> listen = (_, text) => heard.Add(text);
        Log.Written += listen;
        try
        {
            Log.OpenFile("/dev/full");
            Log.Error("first line after the disk filled up");
            Log.Info("and another");
            Assert.Equal(new[] { "first line after the disk filled up", "and another" }, heard);
        }
        finally
        {
            // Log is static, so the same delegate must be removed and the file closed, even after
            // a failed assertion.
            Log.Written -= listen;
            Log.CloseFile();
        }
    }
}
