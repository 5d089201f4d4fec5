using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>What an item id stands for: its name, kind, the object held when equipped and the one dropped.</summary>
[Serializable]
public class KitItemRecord
{
    public int id;
    public string name = "";
    public KitItemType type;

    /// <summary>Copied into the hand when the item is equipped.</summary>
    public SceneObject? originalObject;
    public bool stackable;
    public SceneObject? dropObject;

    public KitItemRecord()
    {
    }

    public KitItemRecord(int id, string name, KitItemType type, SceneObject? originalObject = null, bool stackable = false)
    {
        this.id = id;
        this.name = name;
        this.type = type;
        this.originalObject = originalObject;
        this.stackable = stackable;
    }
}
