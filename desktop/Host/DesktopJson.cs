/*
 * Source-generated JSON metadata for WindowPlacement, public fields included, which registers
 * itself with Json when the module loads.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Desktop;

/// <summary>Generated readers and writers of what the window saves.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class DesktopJson : JsonSerializerContext
{
#pragma warning disable CA2255 // known before the window's placement is first read, tests included
    /// <summary>
    /// The runtime runs this before other code in the assembly; the lambda delays touching Default
    /// until it is invoked.
    /// </summary>
    [ModuleInitializer]
    internal static void Register() => Json.Use(() => Default);
#pragma warning restore CA2255
}
