namespace Gemfall.Engine;

/// <summary>
/// Deep copy of an object tree. Components are member-wise copies; the copy plans that the build
/// generates per component type then copy their lists, arrays and dictionaries, point references into
/// the copied tree at the copy (references elsewhere, to templates, clips and scene objects, stay), and
/// reset the fields marked [NotCopied].
/// </summary>
internal static class ObjectCloner
{
    [ThreadStatic]
    private static CopyContext? _spare;

    public static GameObject CloneTree(GameObject source, DiagnosticLog? log = null)
    {
        // Copying runs no game code, but take the spare context out while in use all the same.
        CopyContext ctx = _spare ?? new CopyContext();
        _spare = null;
        GameObject copy = CopyNode(source, ctx);
        for (int i = 0; i < ctx.Components.Count; i++)
        {
            Component original = ctx.OriginalComponents[i];
            Component clone = ctx.Components[i];
            if (ComponentCopies.TryGetChain(original.GetType(), out CopyPlan[] chain))
            {
                foreach (CopyPlan plan in chain)
                {
                    plan(original, clone, ctx);
                }
            }
            else
            {
                log?.Error($"{original.GetType().Name} on '{original.gameObject.Name}' has no generated copy code: its copy shares the template's lists");
            }

            clone.Attach(ctx.CopyOf(original.gameObject)!);
            clone.ResetEngineState();
        }

        ctx.Clear();
        _spare = ctx;
        return copy;
    }

    private static GameObject CopyNode(GameObject src, CopyContext ctx)
    {
        var dst = new GameObject(src.Name, src.ComponentList.Count, src.ChildList.Count)
        {
            LocalPosition = src.LocalPosition,
            LocalScale = src.LocalScale,
        };
        if (!src.ActiveSelf)
        {
            dst.SetActive(false);
        }

        ctx.Originals.Add(src);
        ctx.Objects.Add(dst);
        foreach (Component c in src.ComponentList)
        {
            Component clone = c.ShallowCopy();
            clone.Attach(dst);
            ctx.OriginalComponents.Add(c);
            ctx.Components.Add(clone);
            dst.AddComponentRaw(clone);
        }

        foreach (GameObject child in src.ChildList)
        {
            if (!child.IsDestroyed)
            {
                dst.AddChildRaw(CopyNode(child, ctx));
            }
        }

        return dst;
    }
}
