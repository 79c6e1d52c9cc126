using System.Reflection;

namespace Cinderpath.Engine.Content;

/// <summary>
/// Finds the class a file names ("BoxCollider", or "Cinderpath.Game.Level.Crate" when a short name
/// is shared) among the types of every loaded assembly built on the engine.
/// </summary>
internal static class ContentTypes
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<Type, Index> s_indexes = new();
    private static readonly string s_engineName = typeof(ContentTypes).Assembly.GetName().Name!;

    /// <summary>The concrete subclass of <paramref name="baseType"/> named <paramref name="name"/>; null with a reason if there is none or several.</summary>
    public static Type? Resolve(string name, Type baseType, string kind, out string? error)
    {
        lock (s_lock)
        {
            var found = Lookup(name, baseType, kind, out error);
            if (found != null || error != null && !error.StartsWith("unknown", StringComparison.Ordinal)) return found;
            // The assembly holding the type may not have been needed by anything yet.
            if (LoadReferencedAssemblies()) found = Lookup(name, baseType, kind, out error);
            return found;
        }
    }

    private static Type? Lookup(string name, Type baseType, string kind, out string? error)
    {
        var index = IndexFor(baseType);
        error = null;
        if (index.ByFullName.TryGetValue(name.Replace('+', '.'), out var full)) return full;
        if (index.ByShortName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            error = $"{kind} type '{name}' is ambiguous ({string.Join(", ", list.Select(FullName).Order(StringComparer.Ordinal))}); write its full name";
            return null;
        }
        var hint = Suggest(name, index.ByShortName.Keys);
        error = $"unknown {kind} type '{name}'" + (hint != null ? $" (did you mean '{hint}'?)" : "");
        return null;
    }

    private static Index IndexFor(Type baseType)
    {
        // Assemblies are only ever added, so an unchanged count means an unchanged set.
        var loadedCount = AppDomain.CurrentDomain.GetAssemblies().Length;
        if (s_indexes.TryGetValue(baseType, out var index) && index.AssemblyCount == loadedCount) return index;
        index = new Index(loadedCount);
        foreach (var assembly in EngineAssemblies())
            foreach (var type in TypesOf(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !baseType.IsAssignableFrom(type)) continue;
                index.ByFullName[FullName(type)] = type;
                if (!index.ByShortName.TryGetValue(type.Name, out var same)) index.ByShortName[type.Name] = same = new List<Type>();
                same.Add(type);
            }
        s_indexes[baseType] = index;
        return index;
    }

    /// <summary>The engine and the loaded assemblies that reference it: only these can hold its subclasses.</summary>
    private static List<Assembly> EngineAssemblies()
    {
        var list = new List<Assembly>();
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (!a.IsDynamic && IsEngineBased(a)) list.Add(a);
        return list;
    }

    private static bool IsEngineBased(Assembly a)
    {
        if (a.GetName().Name == s_engineName) return true;
        foreach (var r in a.GetReferencedAssemblies())
            if (r.Name == s_engineName) return true;
        return false;
    }

    /// <summary>Loads what the engine-based assemblies reference from the program's folder; true if any was new.</summary>
    private static bool LoadReferencedAssemblies()
    {
        var loaded = new HashSet<string>(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? ""), StringComparer.Ordinal);
        var any = false;
        foreach (var a in EngineAssemblies())
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name == null || loaded.Contains(r.Name)) continue;
                if (!File.Exists(Path.Combine(AppContext.BaseDirectory, r.Name + ".dll"))) continue;
                try
                {
                    Assembly.Load(r);
                    loaded.Add(r.Name);
                    any = true;
                }
                catch (Exception e) when (e is IOException or BadImageFormatException)
                {
                    // Not loadable here; its types simply cannot be named.
                }
            }
        return any;
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }

    private static string FullName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    /// <summary>The closest known name, if it is a likely typo of <paramref name="name"/>.</summary>
    public static string? Suggest(string name, IEnumerable<string> known)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var k in known)
        {
            var d = Distance(name.ToLowerInvariant(), k.ToLowerInvariant());
            if (d < bestDistance) { bestDistance = d; best = k; }
        }
        return best != null && bestDistance <= Math.Max(1, name.Length / 3) ? best : null;
    }

    /// <summary>Edits between two names, a swap of neighbours counting as one (the commonest typo).</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }

    private sealed class Index(int assemblyCount)
    {
        public readonly int AssemblyCount = assemblyCount;
        public readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
        public readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    }
}
