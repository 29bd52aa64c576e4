using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Zintara.Contracts.Json;

/// <summary>
/// Source-generated metadata for every record that crosses the wire. Members are the public fields,
/// named exactly as declared and written in declaration order; null strings are written, not omitted.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    NumberHandling = JsonNumberHandling.Strict,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    PropertyNameCaseInsensitive = false,
    RespectNullableAnnotations = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowDuplicateProperties = false,
    MaxDepth = WireJson.MaxDepth)]
[JsonSerializable(typeof(PlayerFB))]
[JsonSerializable(typeof(PlayerStat))]
[JsonSerializable(typeof(Mission))]
[JsonSerializable(typeof(FriendRequest))]
[JsonSerializable(typeof(SystemNotification))]
[JsonSerializable(typeof(FeedbackMessage))]
[JsonSerializable(typeof(Pool))]
[JsonSerializable(typeof(PoolData))]
[JsonSerializable(typeof(PoolR))]
[JsonSerializable(typeof(PoolDataR))]
[JsonSerializable(typeof(RocketQuantity))]
[JsonSerializable(typeof(Version))]
[JsonSerializable(typeof(skinsQuantity))]
[JsonSerializable(typeof(UserFB))]
[JsonSerializable(typeof(List<PlayerFB>))]
[JsonSerializable(typeof(List<Mission>))]
[JsonSerializable(typeof(List<FriendRequest>))]
[JsonSerializable(typeof(List<RocketQuantity>))]
[JsonSerializable(typeof(List<skinsQuantity>))]
[JsonSerializable(typeof(List<PoolR>))]
[JsonSerializable(typeof(JsonObject))]
public sealed partial class WireJsonContext : JsonSerializerContext;
