using System.Text.Json.Serialization;

namespace Tollenmark.Game.Shell;

/// <summary>
/// PERF: the profile's reading and writing made at build time: the first save of a process (an achievement after the
/// first battle) no longer builds the serializer by reflection in the frame (some 20 ms and a hundred methods
/// compiled in one home frame after the battle). The same file, camel-cased and indented.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(ActivityProfile.Stored))]
internal sealed partial class ActivityProfileJson : JsonSerializerContext;
