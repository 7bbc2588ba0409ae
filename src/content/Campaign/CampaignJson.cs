using System.Text.Json.Serialization;

namespace Trunkful.Content.Campaign;

/// <summary>
/// The serializer's code for the campaign's files, made at build time: the files are read before
/// the first frame, where reflection over their types would cost most of the game's registrations.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(CampaignFileData))]
internal sealed partial class CampaignJson : JsonSerializerContext;
