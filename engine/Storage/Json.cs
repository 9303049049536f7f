using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// JSON of plain records by public field name, in declaration order. Every assembly hands in the generated
/// descriptions of the records it saves (<see cref="Use"/>, from its module initializer), so nothing is read or
/// written by reflection: a record that no description names is refused at once, wherever it is saved or read.
/// </summary>
public static class Json
{
    private static readonly object Gate = new();
    private static readonly List<IJsonTypeInfoResolver> Resolvers = new();
    private static JsonSerializerOptions _options = Options();

    /// <summary>Adds the descriptions of <paramref name="records"/> (a generated JSON context).</summary>
    public static void Use(IJsonTypeInfoResolver records)
    {
        lock (Gate)
        {
            if (Resolvers.Contains(records)) return;
            Resolvers.Add(records);
            _options = Options();
        }
    }

    private static JsonSerializerOptions Options() => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(Resolvers.ToArray()),
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Info<T>());

    /// <summary>Parses <paramref name="text"/>; throws <see cref="JsonException"/> on malformed text.</summary>
    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize(text, Info<T>());

    /// <summary>The description of <typeparamref name="T"/>; throws <see cref="NotSupportedException"/> when no assembly gave one.</summary>
    public static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)_options.GetTypeInfo(typeof(T));
}
