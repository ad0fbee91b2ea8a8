using System.Collections;
using System.Reflection;
using Gemfall.Engine;

namespace Gemfall.Game.Tests.Content;

/// <summary>
/// Every template the game registers, copied: the copy's components share no list, array, set or
/// dictionary with the template's, and their references into the template's tree point into the copy.
/// The build writes the copy code per component type, so this reads every field by reflection to see
/// that it missed none.
/// </summary>
public class TemplateCopyTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void CopiesOfEveryTemplateOwnTheirCollectionsAndPointIntoTheirOwnTree()
    {
        using TestGame game = TestGame.Boot().Started();
        var faults = new List<string>();
        int fields = 0;
        foreach (string path in game.Scene.Resources.TemplatePaths.ToList())
        {
            GameObject template = game.Scene.Resources.Load(path)!;

            // An inactive copy stays asleep: nothing of the game runs on it.
            bool active = template.ActiveSelf;
            template.SetActive(false);
            GameObject copy = game.Scene.Instantiate(template);
            template.SetActive(active);

            var originals = template.Hierarchy().ToList();
            var copies = copy.Hierarchy().ToList();
            Assert.Equal(originals.Count, copies.Count);
            for (int i = 0; i < originals.Count; i++)
            {
                for (int k = 0; k < originals[i].Components.Count; k++)
                {
                    Component o = originals[i].Components[k];
                    Component c = copies[i].Components[k];
                    for (Type? t = o.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                    {
                        foreach (FieldInfo f in t.GetFields(Declared))
                        {
                            object? was = f.GetValue(o);
                            object? now = f.GetValue(c);
                            string where = $"{path}: {originals[i].Name}.{t.Name}.{f.Name}";
                            if (f.IsDefined(typeof(NotCopiedAttribute)) || was is null || f.FieldType.IsValueType)
                            {
                                continue;
                            }

                            fields++;
                            if (was is ICollection && ReferenceEquals(was, now))
                            {
                                faults.Add(where + " is shared");
                            }
                            else if (was is GameObject g && originals.Contains(g) && !ReferenceEquals(now, copies[originals.IndexOf(g)]))
                            {
                                faults.Add(where + " points into the template");
                            }
                            else if (was is Component oc && originals.Contains(oc.gameObject) && (now as Component)?.gameObject != copies[originals.IndexOf(oc.gameObject)])
                            {
                                faults.Add(where + " points into the template");
                            }
                        }
                    }
                }
            }

            game.Scene.DestroyImmediate(copy);
        }

        Assert.Empty(faults);
        Assert.True(fields > 50, $"only {fields} fields read");
    }
}
