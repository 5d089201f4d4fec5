namespace com.quorvant.games;

/// <summary>Base of the add-on's shared data records (lists of clips and the like).</summary>
[Serializable]
public abstract class kxDataAsset
{
}
