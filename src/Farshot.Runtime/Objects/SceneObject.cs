using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// A thing in a scene: a name, tag and layer, a transform, ordered children and components.
/// New objects go into the scene being built, or else the active scene.
/// </summary>
public sealed class SceneObject : SceneEntity
{
    private int layer;
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal readonly List<Component> components = new();
    internal Scene? scene;

    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(name, parent, GameRuntime.Current.SceneForNewObjects(parent))
    {
    }

    internal SceneObject(string name, SceneObject? parent, Scene scene)
    {
        Name = name;
        Transform = new Transform(this);
        this.scene = scene;
        if (parent is not null)
        {
            Transform.parent = parent.Transform;
            this.scene = parent.scene;
        }
        Attach();
        activeInHierarchy = parent is null || parent.activeInHierarchy;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and ray layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            layer = value;
        }
    }

    public Transform Transform { get; }

    public Scene? Scene => scene;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && !gone;

    public SceneObject? Parent => Transform.parent?.Owner;

    public int ChildCount => Transform.children.Count;

    public SceneObject GetChild(int index) => Transform.children[index].Owner;

    public IEnumerable<SceneObject> Children
    {
        get { foreach (var t in Transform.children.ToArray()) yield return t.Owner; }
    }

    /// <summary>Whether this object survives scene loads.</summary>
    public bool KeptOnLoad => scene is not null && scene.IsPersistent;

    /// <summary>Depth-first search of the descendants (not this object) for the first with the name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in Transform.children)
        {
            if (child.Owner.Name == name) return child.Owner;
            var deeper = child.Owner.FindDescendant(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/Title".</summary>
    public SceneObject? FindPath(string path)
    {
        SceneObject? at = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in at!.Transform.children)
                if (child.Owner.Name == part) { next = child.Owner; break; }
            if (next is null) return null;
            at = next;
        }
        return at;
    }

    public void SetActive(bool value)
    {
        if (gone || activeSelf == value) return;
        activeSelf = value;
        GameRuntime.Current.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        GameRuntime.Current.AttachComponent(this, c, runCreation: true);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        GameRuntime.Current.AttachComponent(this, c, runCreation: true);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.gone && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.gone && c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of the kind on this object or below it (active objects only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of the kind on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Marks a top-level object (and so its children) to survive scene loads.</summary>
    public void KeepOnLoad()
    {
        if (gone) return;
        if (Transform.parent is not null) Transform.SetParent(null);
        GameRuntime.Current.MoveToPersistent(this);
    }

    /// <summary>Destroys an object or a component now, or after a delay in game time.</summary>
    public static void Destroy(SceneEntity? entity, float delay = 0f)
    {
        if (entity is null || entity.gone) return;
        if (delay > 0f) GameRuntime.Current.DestroyLater(entity, delay);
        else GameRuntime.Current.DestroyNow(entity);
    }

    /// <summary>Copies a template with its whole hierarchy; its local pose is kept under the new parent.</summary>
    public static SceneObject Copy(SceneObject template, SceneObject? parent = null) =>
        TemplateCopier.Copy(template, parent, null, null);

    /// <summary>Copies a template and places the copy at a world position and rotation.</summary>
    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        TemplateCopier.Copy(template, parent, position, rotation);

    public override string ToString() => gone ? $"{Name} (destroyed)" : Name;

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (!c.gone && c is T t) list.Add(t);
        foreach (var child in Transform.children) child.Owner.CollectInChildren(list, includeInactive);
    }

    internal void Detach()
    {
        if (Transform.parent is not null) Transform.parent.children.Remove(Transform);
        else scene?.RemoveRoot(this);
    }

    internal void Attach()
    {
        if (Transform.parent is not null) Transform.parent.children.Add(Transform);
        else scene?.AddRoot(this);
    }

    internal void ParentChanged()
    {
        var p = Transform.parent;
        if (p is not null && p.Owner.scene != scene) SetSceneRecursive(p.Owner.scene);
        GameRuntime.Current.RefreshActivation(this);
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var child in Transform.children) child.Owner.SetSceneRecursive(s);
    }
}
