using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// JSON of plain records by public field name, in declaration order. Every assembly hands in the generated
/// descriptions of the records it saves (<see cref="Use"/>, from its module initializer), so nothing is read or
/// written by reflection: a record that no description names is refused at once, wherever it is saved or read.
/// The descriptions and the serializer are made at the first save or read, not as the assemblies load: a start
/// reads its saves on another thread while the window opens.
/// </summary>
public static class Json
{
    private static readonly object Gate = new();
    private static readonly List<Func<IJsonTypeInfoResolver>> Sources = new();
    private static JsonSerializerOptions? _options;

    /// <summary>Adds the descriptions that <paramref name="records"/> gives (a generated JSON context), made when first needed.</summary>
    public static void Use(Func<IJsonTypeInfoResolver> records)
    {
        lock (Gate)
        {
            if (Sources.Contains(records)) return;
            Sources.Add(records);
            _options = null;
        }
    }

    private static JsonSerializerOptions Current => Volatile.Read(ref _options) ?? Made();

    private static JsonSerializerOptions Made()
    {
        lock (Gate)
        {
            if (_options != null) return _options;
            var resolvers = new IJsonTypeInfoResolver[Sources.Count];
            for (int i = 0; i < resolvers.Length; i++) resolvers[i] = Sources[i]();
            return _options = new JsonSerializerOptions
            {
                IncludeFields = true,
                WriteIndented = false,
                TypeInfoResolver = JsonTypeInfoResolver.Combine(resolvers),
            };
        }
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Info<T>());

    /// <summary>Parses <paramref name="text"/>; throws <see cref="JsonException"/> on malformed text.</summary>
    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize(text, Info<T>());

    /// <summary>The description of <typeparamref name="T"/>; throws <see cref="NotSupportedException"/> when no assembly gave one.</summary>
    public static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)Current.GetTypeInfo(typeof(T));
}
