/// <summary>Holds the live settings.</summary>
public class SimpleSettingsManager : ISettingsManager
{
    public override void Init(IDataManager dataManager) => base.Init(dataManager);
}
