using System.Text.Json.Serialization;

namespace Soda;

/// <summary>Reading code for the soda maker's catalogues, made at build time: no reflection, so trimming keeps it working.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BackgroundConfig))]
[JsonSerializable(typeof(GlassConfig))]
[JsonSerializable(typeof(LevelConfig))]
[JsonSerializable(typeof(ToppingConfig))]
[JsonSerializable(typeof(GlassDataObject))]
[JsonSerializable(typeof(QuestAsset))]
public sealed partial class SodaCatalogueJson : JsonSerializerContext;
