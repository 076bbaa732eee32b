using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>
/// The readers of the content files, made at build time: reflection-based reading cost about a tenth of a
/// second at every boot and is not available in a trimmed or ahead-of-time build.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(GameAssets))]
[JsonSerializable(typeof(CabinContent))]
[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;

/// <summary>The layer table is read with the default options, before the layer names exist.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class LayersJsonContext : JsonSerializerContext;
