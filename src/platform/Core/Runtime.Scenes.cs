using System.Numerics;

namespace HeroCity.Platform;

/// <summary>Scene objects coming and going with loads, and templates built by name.</summary>
public sealed partial class Runtime
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    internal void UnloadSceneObjects()
    {
        foreach (var s in systemOrder)
        {
            s.BeforeSceneUnload();
        }

        foreach (var go in roots.ToArray())
        {
            if (!go.SurvivesLoads)
            {
                DestroyObject(go);
            }
        }

        delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
    }

    internal void BuildScene(SceneDefinition def)
    {
        try
        {
            Build(() =>
            {
                def.Build(this);
                return 0;
            });
        }
        catch (Exception e)
        {
            ReportException(e, null, $"building scene '{def.Name}'");
        }
    }

    /// <summary>Registers a template under its name for look-up by name.</summary>
    public Template RegisterTemplate(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        templates[template.Name] = template;
        return template;
    }

    /// <summary>A registered template by name, or null.</summary>
    public Template? FindTemplate(string name) => templates.GetValueOrDefault(name);

    /// <summary>Builds a fresh copy of a template at a world pose, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Build(() =>
        {
            var root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        });
    }

    /// <summary>Builds a fresh copy of a template under a parent, keeping its own local pose.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Build(() =>
        {
            var root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            return root;
        });
    }
}
