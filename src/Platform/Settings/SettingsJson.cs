using System.Text.Json.Serialization;

namespace Chess.Platform;

/// <summary>
/// The serializer's view of the settings file, made when the game is built: the reflection the
/// serializer would otherwise do on its first call costs a run with a settings file tens of
/// milliseconds before its window can open.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class SettingsJson : JsonSerializerContext;
