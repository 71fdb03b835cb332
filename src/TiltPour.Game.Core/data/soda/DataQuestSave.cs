using System.Text.Json.Serialization;

/// <summary>Which quests are done: the stored payload of <see cref="DataQuest"/>.</summary>
public sealed class DataQuestSave : IJsonOnDeserializing
{
    public List<bool> missionStateList = new();

    public bool IsComplete() => missionStateList.TrueForAll(done => done);

    // A list left out of the stored file reads as null, so the record rebuilds it from the catalogue.
    void IJsonOnDeserializing.OnDeserializing() => missionStateList = null!;
}
