/// <summary>The contract of a saved record.</summary>
public interface IGameData
{
    void Initiate();

    void NewData();

    void UpdateData();

    void Delete();

    void SaveData();

    void LoadData();

    bool HasData();

    bool HasUpdateData();

    IEnumerator ProcessData();

    string GetName();
}
