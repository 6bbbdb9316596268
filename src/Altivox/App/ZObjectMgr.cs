using System.Globalization;
using Altivox.Engine.Logging;
using Altivox.Engine.Physics2D;
using Altivox.Engine.Physics3D;

namespace Altivox.App;

/// <summary>
/// Ready-made copies of templates, so play never creates objects. A registration makes all its copies at
/// once, hidden, in a ring; each spawn takes the next copy whether or not it is still in use. Nothing is
/// handed back: between levels every copy is hidden at once.
/// </summary>
public sealed class ZObjectMgr : ZSingleton<ZObjectMgr>
{
    public const string TemplateFolder = "Templates/";

    /// <summary>Template name → its copies, in ring order.</summary>
    public Dictionary<string, List<GameObject>> objectContainer = new(StringComparer.Ordinal);

    /// <summary>Template name → index of the copy the next spawn takes.</summary>
    public Dictionary<string, int> objectCountContainer = new(StringComparer.Ordinal);

    /// <summary>Puts <paramref name="template"/> in the scene's resources as the template of its name, where a registration finds it; returns it.</summary>
    public static GameObject RegisterTemplate(Scene scene, GameObject template)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(template);
        scene.Engine.Resources.Register(TemplateFolder + template.Name, template);
        return template;
    }

    /// <summary>The pool's copy list; a new empty pool (cursor 0) if none has this name.</summary>
    public List<GameObject> CreateContainer(string templateName)
    {
        if (objectContainer.TryGetValue(templateName, out var list))
        {
            // The pool outlives scene loads, its copies do not: a scene registering again starts from its own.
            if (list.RemoveAll(static copy => copy.IsDestroyed) > 0)
            {
                objectCountContainer[templateName] = 0;
            }

            return list;
        }

        list = [];
        objectContainer[templateName] = list;
        objectCountContainer[templateName] = 0;
        return list;
    }

    /// <summary>
    /// Makes <paramref name="capacity"/> hidden copies of the template at "Templates/" + folder + name, under
    /// <paramref name="objectParent"/> if it is live, else under the object named <paramref name="objParentName"/>.
    /// Registering a name again appends copies to its ring.
    /// </summary>
    public void AddNewObject(string templateName, string folder, uint capacity, string objParentName, GameObject? objectParent)
    {
        var parent = objectParent is { IsDestroyed: false } ? objectParent : FindByName(objParentName);
        var list = CreateContainer(templateName);
        var template = LoadTemplate(TemplateFolder + folder + templateName);
        if (template is null)
        {
            Log.Error(" ObjectMgr : Template " + templateName + " not found. Please put it in the " + TemplateFolder + folder + " folder.");
            return;
        }

        for (var i = 0; i < capacity; i++)
        {
            var copy = MakeCopy(template, i, parent);
            Log.Info(" ObjectMgr : Added a copy of " + templateName);
            list.Add(copy);
        }
    }

    public void AddNewObject(string templateName, uint capacity, string objParentName) =>
        AddNewObject(templateName, "", capacity, objParentName, null);

    public void AddNewObject(string templateName, uint capacity, GameObject? objParent) =>
        AddNewObject(templateName, "", capacity, "", objParent);

    /// <summary>Registers under <paramref name="templateObject"/>'s name; the object itself serves only for its name.</summary>
    public void AddNewObject(GameObject templateObject, uint capacity, string objParentName)
    {
        ArgumentNullException.ThrowIfNull(templateObject);
        var templateName = templateObject.Name;
        var parent = FindByName(objParentName);
        var list = CreateContainer(templateName);
        var template = LoadTemplate(TemplateFolder + templateName);
        if (template is null)
        {
            Log.Error(" ObjectMgr : Template " + templateName + " not found. Please fix the template object.");
            return;
        }

        for (var i = 0; i < capacity; i++)
        {
            list.Add(MakeCopy(template, i, parent));
        }
    }

    /// <summary>The template at this resource path, or null when missing or not a template object.</summary>
    public GameObject? LoadTemplate(string path) => Engine.Resources.Load<GameObject>(path);

    /// <summary>Shows the next copy at local position (x, y, 0), its velocity cleared.</summary>
    public GameObject? Spawn2D(string templateName, Vector2 position) =>
        Spawn(templateName, new Vector3(position.X, position.Y, 0f));

    /// <summary>Shows the next copy at <paramref name="position"/> (local), its velocity cleared.</summary>
    public GameObject? Spawn3D(string templateName, Vector3 position) => Spawn(templateName, position);

    /// <summary>Moves the next copy under <paramref name="objParent"/>; when enabled, also to its origin and shown.</summary>
    public GameObject? ChangeParent(string templateName, GameObject? objParent, bool isEnabled)
    {
        var copy = TakeNext(templateName);
        if (copy is null)
        {
            return null;
        }

        if (objParent is not null)
        {
            copy.Transform.SetParent(objParent.Transform, worldPositionStays: true);
        }

        if (isEnabled)
        {
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.SetActive(true);
        }

        return copy;
    }

    public GameObject? ChangeParent(string templateName, string objParentName, bool isEnabled)
    {
        var parent = FindByName(objParentName);
        if (!objectContainer.ContainsKey(templateName))
        {
            Log.Warning(" ObjectMgr : " + templateName + " has no pool. Please register it with AddNewObject first.");
        }

        return ChangeParent(templateName, parent, isEnabled);
    }

    /// <summary>Destroys every copy of every pool and forgets all pools.</summary>
    public void DestroyAll()
    {
        foreach (var list in objectContainer.Values)
        {
            for (var i = 0; i < list.Count; i++)
            {
                Engine.Scene.Destroy(list[i]);
            }
        }

        objectContainer = new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);
        objectCountContainer = new Dictionary<string, int>(StringComparer.Ordinal);
    }

    /// <summary>Hides every copy; pools and cursors stay, so the ring goes on where it stood.</summary>
    public void ResetAll()
    {
        foreach (var list in objectContainer.Values)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var copy = list[i];
                if (!copy.IsDestroyed)
                {
                    copy.SetActive(false);
                }
            }
        }
    }

    private GameObject MakeCopy(GameObject template, int index, GameObject? parent)
    {
        var copy = Engine.Scene.Instantiate(template);
        copy.SetActive(false);
        copy.Name += index.ToString(CultureInfo.InvariantCulture);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent.Transform, worldPositionStays: true);
        }

        copy.Transform.Position = Vector3.Zero;
        return copy;
    }

    private GameObject? Spawn(string templateName, Vector3 localPosition)
    {
        var copy = TakeNext(templateName);
        if (copy is null)
        {
            return null;
        }

        if (copy.GetComponent<Rigidbody2D>() is { } body2D)
        {
            body2D.Velocity = Vector2.Zero;
        }

        // A reused piece that was flung away must not keep spinning.
        if (copy.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        copy.Transform.LocalPosition = localPosition;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The copy at the cursor, the cursor moved on; wraps to the first copy after the last.</summary>
    private GameObject? TakeNext(string templateName)
    {
        if (!objectContainer.TryGetValue(templateName, out var list) || list.Count == 0)
        {
            // A caller error: every user registers before it spawns.
            Log.Error(" ObjectMgr : No copies of " + templateName + " to take. Register it with AddNewObject first.");
            return null;
        }

        var cursor = objectCountContainer.GetValueOrDefault(templateName);
        if (cursor >= list.Count)
        {
            cursor = 0;
        }

        objectCountContainer[templateName] = cursor + 1;
        return list[cursor];
    }

    private GameObject? FindByName(string name) => string.IsNullOrEmpty(name) ? null : Engine.Scene.Find(name);
}
