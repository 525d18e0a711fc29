using System.Text.Json;
using System.Text.Json.Serialization;

namespace TrainYard.Game.Ads;

/// <summary>The catalogues' reader and writer, made at build time so a trimmed build reads them too.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(AdMessage))]
[JsonSerializable(typeof(AiAdMessage))]
public sealed partial class AdJson : JsonSerializerContext;
