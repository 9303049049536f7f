using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Writes records as UTF-8 JSON into a buffer it keeps. With a type's generated serializer the text is the same as
/// <see cref="Json.ToJson{T}"/> gives, and saving a record again allocates nothing once the buffer has grown to its
/// size. One owner, one thread; the bytes returned are good until the next write.
/// </summary>
public sealed class JsonBuffer
{
    private readonly ArrayBufferWriter<byte> _bytes = new(1024);
    private readonly Utf8JsonWriter _writer;

    public JsonBuffer() { _writer = new Utf8JsonWriter(_bytes, new JsonWriterOptions { Indented = false }); }

    /// <summary>The UTF-8 JSON of <paramref name="value"/>, written by <paramref name="type"/>.</summary>
    public ReadOnlySpan<byte> Write<T>(T value, JsonTypeInfo<T> type)
    {
        _bytes.ResetWrittenCount();
        _writer.Reset(_bytes);
        JsonSerializer.Serialize(_writer, value, type);
        _writer.Flush();
        return _bytes.WrittenSpan;
    }
}
