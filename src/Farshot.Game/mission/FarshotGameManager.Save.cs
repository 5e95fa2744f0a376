using Farshot.Runtime;

namespace Farshot.Game.Mission;

// The registry of tracked objects and the objective status a restored machine sets.
public sealed partial class FarshotGameManager
{
    /// <summary>Marks the objective at list position <paramref name="index"/> complete, with no message or reward.</summary>
    public void SetObjectStatus(int index)
    {
        if (index >= 0 && index < objectives.Count) objectives[index].status = true;
    }

    public void RegisterObjectsData(ObjectData item) => objData.Add(item);

    /// <summary>Updates the first registered entry with the item's key; an unknown key changes nothing.</summary>
    public void UpdateObjData(ObjectData item)
    {
        foreach (var entry in objData)
        {
            if (entry.key != item.key) continue;
            entry.key = item.key;
            entry.destroy = item.destroy;
            entry.obj = item.obj;
            return;
        }
    }
}
