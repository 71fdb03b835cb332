using System.Text.Json.Serialization;

/// <summary>Reading code for every catalogue class, made at build time: no reflection, so trimming keeps it working.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Bear.Juice))]
[JsonSerializable(typeof(Bear.Topping))]
[JsonSerializable(typeof(Bear.Background))]
[JsonSerializable(typeof(Soda.BackgroundConfig))]
[JsonSerializable(typeof(Soda.GlassConfig))]
[JsonSerializable(typeof(Soda.LevelConfig))]
[JsonSerializable(typeof(Soda.ToppingConfig))]
[JsonSerializable(typeof(Soda.GlassDataObject))]
[JsonSerializable(typeof(Soda.QuestAsset))]
// Both modes name their entries alike; the generated members need names of their own.
[JsonSerializable(typeof(Bear.BackgroundContent), TypeInfoPropertyName = "BearBackgroundContent")]
[JsonSerializable(typeof(Soda.BackgroundContent), TypeInfoPropertyName = "SodaBackgroundContent")]
[JsonSerializable(typeof(Bear.ToppingContent), TypeInfoPropertyName = "BearToppingContent")]
[JsonSerializable(typeof(Soda.ToppingContent), TypeInfoPropertyName = "SodaToppingContent")]
[JsonSerializable(typeof(List<Bear.BackgroundContent>), TypeInfoPropertyName = "BearBackgroundContentList")]
[JsonSerializable(typeof(List<Soda.BackgroundContent>), TypeInfoPropertyName = "SodaBackgroundContentList")]
[JsonSerializable(typeof(List<Bear.ToppingContent>), TypeInfoPropertyName = "BearToppingContentList")]
[JsonSerializable(typeof(List<Soda.ToppingContent>), TypeInfoPropertyName = "SodaToppingContentList")]
internal sealed partial class CatalogueJson : JsonSerializerContext;
