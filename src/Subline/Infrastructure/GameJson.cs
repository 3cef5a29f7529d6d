using System.Text.Json.Serialization;
using Subline.Content.Classic;
using Subline.Content.Fleet;
using Subline.Localizations;
using Subline.StaticData;

namespace Subline.Infrastructure;

/// <summary>The shapes of the game's JSON data, generated at build time (fields included, as the data files use them).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LocalizeKeys))]
[JsonSerializable(typeof(MetroStaticData))]
[JsonSerializable(typeof(StaticDataFiles.TrainDataFile))]
[JsonSerializable(typeof(Consist.TrainMakeup))]
[JsonSerializable(typeof(ClassicPathFiles.PathFile))]
internal sealed partial class GameJson : JsonSerializerContext;
