using System.Numerics;

namespace Scootaway.Platform.Core;

/// <summary>Instantiation, destruction and lookup of scene objects in the running engine.</summary>
public static class Objects
{
    /// <summary>Instantiates a template under <paramref name="parent"/>, keeping its authored local placement.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null)
    {
        var engine = parent?.SceneObject.Engine ?? Engine.Current;
        bool inspection = parent?.SceneObject.IsInspectionCopy ?? false;
        return template.Build(inspection ? null : engine, inspection, parent, template.Name + "(Clone)");
    }

    /// <summary>Instantiates a template and places its root at a world position and rotation.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var engine = parent?.SceneObject.Engine ?? Engine.Current;
        return template.Build(engine, inspectionCopy: false, parent, template.Name + "(Clone)", (position, rotation));
    }

    public static void Destroy(SceneObject? target, float delay = 0f) => Engine.Current.Destroy(target, delay);

    public static void Destroy(Component? component) => Engine.Current.Destroy(component);

    public static void DestroyImmediate(SceneObject? target) => Engine.Current.DestroyImmediate(target);

    /// <summary>Marks the root of an object to survive scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target) => target.Transform.Root.SceneObject.SurvivesSceneLoad = true;

    /// <summary>Components of type T on every object active in the hierarchy, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var root in Engine.Current.Roots) root.GetComponentsInChildren(results);
        return results;
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in Engine.Current.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool Alive(this SceneObject? target) => target is not null && !target.IsDestroyed;

    public static bool Alive(this Component? target) => target is not null && !target.IsDestroyed;
}
