using System.Text.Json.Serialization;

/// <summary>Reading and writing code for the saved records, made at build time, so a trimmed build keeps it.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DataSaveUser))]
[JsonSerializable(typeof(DataQuestSave))]
[JsonSerializable(typeof(Soda.DataShelfSave))]
public sealed partial class SaveJson : JsonSerializerContext;
