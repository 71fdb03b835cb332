using System.Text.Json.Serialization;

/// <summary>Reading and writing code for the two saved records, made at build time, so a trimmed build keeps it.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DataSaveUser))]
[JsonSerializable(typeof(DataQuestSave))]
public sealed partial class SaveJson : JsonSerializerContext;
