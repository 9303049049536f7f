using System.Text.Json;
using Engine;

// writer FOLDER: saves profiles with 1, 2, 3... coins (going on from the saved one) for ever, printing each
//   number once its save is on the disk.
// signal FOLDER: changes the profile without saving it, prints "ready" and waits for a quit signal.
// casts warm|cold: the bytes that casts never asked before allocate (StoreChild.Casts).
Log.ToConsole = false;
if (args.Length == 2 && args[0] == "casts") return StoreChild.Casts.Run(args[1] == "warm");
if (args.Length != 2) return 2;
string folder = args[1];
if (DataFolderLock.TryTake(folder, out var folderLock, out _) != DataFolderLock.Outcome.Locked) return 3;
using (folderLock)
{
    var store = new FilePreferenceStore(folder);
    if (args[0] == "writer")
    {
        long n = 0;
        if (store.HasKey("PlayerData"))
            using (var doc = JsonDocument.Parse(store.GetString("PlayerData")))
                n = doc.RootElement.GetProperty("coins").GetInt64();
        // padding makes each file a few kilobytes, so a kill often lands mid-write
        string padding = new string('p', 4000);
        while (true)
        {
            n++;
            store.SetString("PlayerData", $"{{\"coins\":{n},\"level\":0,\"heroNumber\":0,\"healt\":100,\"soundIndex\":0,\"unlockedHero\":[0]}}");
            store.SetString("Padding", padding + n);
            store.Flush();
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
    }
    if (args[0] == "signal")
    {
        QuitSignals.Install(store.Flush);
        store.SetString("PlayerData", "{\"coins\":42}");
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (!QuitSignals.Requested) Thread.Sleep(5);
        // leave at once, with no exit handlers: the signal's own save is what is tested
        System.Diagnostics.Process.GetCurrentProcess().Kill();
    }
    return 2;
}
