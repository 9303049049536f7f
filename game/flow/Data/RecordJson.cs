using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

/// <summary>
/// Generated readers and writers of the records the game itself defines: they write without per-call allocations
/// and read without reflection. The framework's records (profile, settings, level, tutorial, run record) are in
/// its own context; a record the game adds goes here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(FightHistoryData))]
internal sealed partial class RecordJson : JsonSerializerContext
{
#pragma warning disable CA2255 // the records must be known before the first save or read, tests included
    [ModuleInitializer]
    internal static void Register() => Json.Use(() => Default);
#pragma warning restore CA2255
}
