namespace Cinderpath.Engine.Core;

// Finding searches the loaded scenes in load order, then the kept-alive objects, and within a
// scene its objects in creation order, so results are the same on every run.
public sealed partial class World
{
    /// <summary>The first component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in Scenes.AllScenes)
        {
            var objects = scene._objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o._destroyed || !o.ActiveInHierarchy) continue;
                var c = o.GetComponent<T>();
                if (c != null) return c;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (var scene in Scenes.AllScenes)
            foreach (var o in scene._objects)
                if (!o._destroyed && o.ActiveInHierarchy) o.GetComponents(into);
    }

    /// <summary>The first active object with the tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.AllScenes)
            foreach (var o in scene._objects)
                if (!o._destroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) => FindAllWithTag(tag, new List<SceneObject>());

    /// <summary>Fills <paramref name="into"/> (emptied first) with the active objects tagged <paramref name="tag"/>, for a search made every frame.</summary>
    public List<SceneObject> FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        foreach (var scene in Scenes.AllScenes)
            foreach (var o in scene._objects)
                if (!o._destroyed && o.Tag == tag && o.ActiveInHierarchy) into.Add(o);
        return into;
    }

    /// <summary>
    /// The first active object with the name, or with a path of names ("Canvas/BlackFade");
    /// a path starting with '/' must begin at a root object.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (!nameOrPath.Contains('/'))
        {
            foreach (var scene in Scenes.AllScenes)
                foreach (var o in scene._objects)
                    if (!o._destroyed && o.Name == nameOrPath && o.ActiveInHierarchy) return o;
            return null;
        }
        var rooted = nameOrPath.StartsWith('/');
        var parts = nameOrPath.Trim('/').Split('/');
        var rest = string.Join('/', parts.Skip(1));
        foreach (var scene in Scenes.AllScenes)
            foreach (var o in scene._objects)
            {
                if (o._destroyed || o.Name != parts[0] || (rooted && o.Parent != null)) continue;
                var found = o.Find(rest);
                if (found != null && found.ActiveInHierarchy) return found;
            }
        return null;
    }

    /// <summary>Creates an empty object in the active scene (or in <paramref name="parent"/>'s scene, under it).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var scene = parent?.Scene ?? Scenes.ActiveScene ?? Scenes.CreateScene("Untitled");
        return scene.CreateObject(name, parent);
    }
}
