using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Save;

/// <summary>
/// Tracks one scene object across runs: it registers the object with the mission, records when the
/// object is destroyed, and on a loaded mission puts a destroyed security machine away again.
/// </summary>
public sealed class ObjectsSaver : Component
{
    /// <summary>Prefix of the object's stored "_destroy" entry; one key per object.</summary>
    public string key = "";
    public bool isCamera;

    protected override void OnFirstFrame()
    {
        FarshotGameManager.Existing?.RegisterObjectsData(new ObjectData { key = key, destroy = false, obj = Owner });
        if (SaveKeys.IsLoadGame) OnLoadObjectData();
    }

    public void OnObjectDestroy()
    {
        if (string.IsNullOrEmpty(key)) return;
        FarshotGameManager.Existing?.UpdateObjData(new ObjectData { key = key, destroy = true, obj = Owner });
    }

    public void OnLoadObjectData()
    {
        bool destroy = GameConfiguration.GetIntegerGameKeyValue(SaveKeys.Destroyed(key)) == 1;
        var data = new ObjectData { key = key, destroy = destroy, obj = Owner };
        FarshotGameManager.Existing?.UpdateObjData(data);
        ApplyData(data);
    }

    public void ApplyData(ObjectData data)
    {
        if (!data.destroy || data.obj is null) return;
        GetComponent<ObjectiveMachine>()?.UnlockSecurityMachine(this);
    }
}
