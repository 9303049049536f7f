using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using KestraGames.Analytics;

namespace KestraGames;

/// <summary>Generated readers and writers of the records this layer defines; the game writes its saves through them.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(TutorialStateData))]
[JsonSerializable(typeof(SettingsData))]
[JsonSerializable(typeof(RunRecordData))]
[JsonSerializable(typeof(TimeSpanData))]
public sealed partial class FrameworkJson : JsonSerializerContext
{
#pragma warning disable CA2255 // the records must be known before anything of this assembly is saved or read, tests included
    [ModuleInitializer]
    internal static void Register() => Json.Use(() => Default);
#pragma warning restore CA2255
}
