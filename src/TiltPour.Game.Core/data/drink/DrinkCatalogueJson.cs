using System.Text.Json.Serialization;

namespace Bear;

/// <summary>Reading code for the drink's catalogues, made at build time: no reflection, so trimming keeps it working.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Juice))]
[JsonSerializable(typeof(Topping))]
[JsonSerializable(typeof(Background))]
public sealed partial class DrinkCatalogueJson : JsonSerializerContext;
