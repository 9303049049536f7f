using System.Text.Json.Serialization;

/// <summary>
/// Generated writers for the saved records. They write the same text as the reflection serializer that reads
/// the records back, without its per-call allocations (the profile is saved on every kill).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(TutorialStateData))]
[JsonSerializable(typeof(SettingsData))]
[JsonSerializable(typeof(RunRecordData))]
internal sealed partial class RecordJson : JsonSerializerContext
{
}
