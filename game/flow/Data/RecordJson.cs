using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

/// <summary>
/// Generated readers and writers of the saved records: they write without per-call allocations (the profile is
/// saved on every kill) and read without reflection. A record the game saves is added here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(TutorialStateData))]
[JsonSerializable(typeof(SettingsData))]
[JsonSerializable(typeof(RunRecordData))]
[JsonSerializable(typeof(FightHistoryData))]
internal sealed partial class RecordJson : JsonSerializerContext
{
#pragma warning disable CA2255 // the records must be known before the first save or read, tests included
    [ModuleInitializer]
    internal static void Register() => Json.Use(Default);
#pragma warning restore CA2255
}
