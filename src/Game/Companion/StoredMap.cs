namespace VoRu;

/// <summary>Turns a bone map into two parallel lists and back, for the records' stored form.</summary>
internal static class StoredMap
{
    public static void Flatten<TValue>(Dictionary<Bone.Type, TValue> map, List<Bone.Type> keys, List<TValue> values)
    {
        keys.Clear();
        values.Clear();
        foreach (var (key, value) in map)
        {
            keys.Add(key);
            values.Add(value);
        }
    }

    /// <summary>Pairs up to the shorter list; a key given twice fails, as a map holds each bone once.</summary>
    public static Dictionary<Bone.Type, TValue> Rebuild<TValue>(List<Bone.Type> keys, List<TValue> values)
    {
        var n = Math.Min(keys.Count, values.Count);
        var map = new Dictionary<Bone.Type, TValue>(n);
        for (var i = 0; i < n; i++)
            if (!map.TryAdd(keys[i], values[i]))
                throw new InvalidOperationException($"The stored bone list holds {keys[i]} twice.");
        keys.Clear();
        values.Clear();
        return map;
    }
}
