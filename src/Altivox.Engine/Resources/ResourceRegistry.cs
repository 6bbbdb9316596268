using System.Reflection;
using Altivox.Engine.Logging;

namespace Altivox.Engine.Resources;

/// <summary>
/// Resources by path ("Templates/StackObject", "QozCade/GameData"): templates, text resources and sprites
/// registered at start-up, and texts embedded in an assembly. A missing resource reads as null; the
/// caller decides what to log.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    public void Register(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(resource);
        _items[path] = resource;
    }

    /// <summary>The resource at <paramref name="path"/> if it is a T, otherwise null.</summary>
    public T? Load<T>(string path)
        where T : class => path is not null && _items.TryGetValue(path, out var item) ? item as T : null;

    public bool Contains(string path) => _items.ContainsKey(path);

    /// <summary>
    /// Registers every embedded resource of <paramref name="assembly"/> whose name starts with
    /// <paramref name="prefix"/> as a <see cref="TextResource"/>, under its name less the prefix and extension.
    /// </summary>
    public int RegisterEmbeddedTexts(Assembly assembly, string prefix)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(prefix);
        var count = 0;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            using var stream = assembly.GetManifestResourceStream(name);
            if (stream is null)
            {
                Log.Warning("Embedded resource could not be read: " + name);
                continue;
            }

            using var reader = new StreamReader(stream);
            // A resource named from its folder gets '\' on Windows builds; paths always use '/'.
            var path = name[prefix.Length..].Replace('\\', '/');
            var dot = path.LastIndexOf('.');
            if (dot > 0)
            {
                path = path[..dot];
            }

            Register(path, new TextResource(path, reader.ReadToEnd()));
            count++;
        }

        return count;
    }
}
