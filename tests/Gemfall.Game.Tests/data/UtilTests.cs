/*
 * Calls the overloads of Util.InitGO with a template that has already been destroyed, and checks
 * that each returns null and logs one error instead of throwing.
 */
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game.Tests.Data;

public class UtilTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    [InlineData(2)]
    public void EveryInitGOFormLogsAnEngineErrorUnderTheTemplatesNameAndGivesNone(int form)
    {
        var scene = new Scene();
        GameObject template = scene.CreateObject("Piece");
        // The template is destroyed while the variable still refers to it, so its name remains
        // available for the message.
        scene.DestroyImmediate(template);
        GameObject parent = scene.CreateObject("Board");
        Vector3 at = new(1, 2, 0);

        GameObject? copy = form switch
        {
            4 => Util.InitGO(template, at, parent, "Named"),
            3 => Util.InitGO(template, at, parent),
            _ => Util.InitGO(template, parent),
        };

        Assert.Null(copy);
        (LogLevel level, string text) = Assert.Single(scene.Log.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith("Util.InitGO(Piece): cannot copy 'Piece'", text, StringComparison.Ordinal);
        // With the template gone, Board must be the sole root; a half-made copy would show up
        // here.
        Assert.Equal(["Board"], scene.Roots.Select(r => r.Name));
    }
}
