/// <summary>Base of saved records: a component listed in the data store, stored under its class name.</summary>
public abstract class GameData : Component, IGameData
{
    public virtual void Initiate()
    {
    }

    public virtual void NewData()
    {
    }

    public virtual void UpdateData()
    {
    }

    public virtual void Delete()
    {
    }

    public virtual void SaveData()
    {
    }

    public virtual void LoadData()
    {
    }

    public virtual bool HasData() => DataManager.Instance.HasData(GetName());

    public virtual bool HasUpdateData() => false;

    public virtual IEnumerator ProcessData()
    {
        yield return null;
    }

    public virtual string GetName() => GetType().FullName ?? GetType().Name;
}
