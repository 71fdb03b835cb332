using System.Text.Json.Serialization;

namespace Soda;

/// <summary>Reading and writing code for recipe files, made at build time: only these shapes are ever built.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, MaxDepth = RecipeFile.MaxDepth)]
[JsonSerializable(typeof(RecipeFileModel))]
public sealed partial class RecipeJson : JsonSerializerContext;
