namespace VoRu;

/// <summary>One captured sample of the whole skeleton. Read-only once its take is prepared.</summary>
public sealed class Frame
{
    public float timestamp;
    public Dictionary<Bone.Type, Bone.Data> boneDataDict = new(Bone.Count);
    public List<Bone.Type> _keys = new();
    public List<Bone.Data> _values = new();

    public Frame() { }

    public Frame(float timestamp) => this.timestamp = timestamp;

    /// <summary>Fills the two lists from the map, in map order, before the record is stored.</summary>
    public void BeforeStore() => StoredMap.Flatten(boneDataDict, _keys, _values);

    /// <summary>Rebuilds the map from the two lists after the record is loaded, then clears them.</summary>
    public void AfterLoad() => boneDataDict = StoredMap.Rebuild(_keys, _values);
}
