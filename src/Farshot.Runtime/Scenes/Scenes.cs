namespace Farshot.Runtime;

/// <summary>Loading scenes from the build list and searching the loaded ones.</summary>
public static class Scenes
{
    private static GameRuntime W => GameRuntime.Current;

    public static string ActiveName => W.ActiveScene?.Name ?? "";

    public static int ActiveNumber => W.ActiveScene?.Number ?? -1;

    public static Scene? Active => W.ActiveScene;

    public static IReadOnlyList<SceneDefinition> BuildList => W.BuildList;

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public static void Load(string name) => W.RequestLoad(W.FindDefinition(name, -1), name);

    public static void Load(int number) => W.RequestLoad(W.FindDefinition(null, number), "#" + number);

    /// <summary>Builds a scene step by step over the next frames, then replaces the current one.</summary>
    public static SceneLoad? LoadInBackground(string name) => W.RequestBackgroundLoad(W.FindDefinition(name, -1), name);

    public static SceneLoad? LoadInBackground(int number) => W.RequestBackgroundLoad(W.FindDefinition(null, number), "#" + number);

    /// <summary>The first component of the kind in the loaded scenes (on active objects and enabled, unless inactive ones are asked for).</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in W.LoadedScenes)
            foreach (var o in scene.AllObjects())
            {
                if (!includeInactive && !o.ActiveInHierarchy) continue;
                foreach (var c in o.components)
                    if (!c.gone && c is T t && (includeInactive || c.Enabled)) return t;
            }
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in W.LoadedScenes)
            foreach (var o in scene.AllObjects())
            {
                if (!includeInactive && !o.ActiveInHierarchy) continue;
                foreach (var c in o.components)
                    if (!c.gone && c is T t && (includeInactive || c.Enabled)) list.Add(t);
            }
        return list;
    }

    /// <summary>The first active object with the name in the loaded scenes.</summary>
    public static SceneObject? FindObject(string name)
    {
        foreach (var scene in W.LoadedScenes)
            foreach (var o in scene.AllObjects())
                if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>Active objects with the tag.</summary>
    public static List<SceneObject> FindObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in W.LoadedScenes)
            foreach (var o in scene.AllObjects())
                if (o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }
}
