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
    public void InitGOOnATemplateTheEngineCannotCopySwallowsLogsOrPassesTheEngineErrorOn(int form)
    {
        var scene = new Scene();
        GameObject template = scene.CreateObject("Piece");
        scene.DestroyImmediate(template);
        GameObject parent = scene.CreateObject("Board");
        Vector3 at = new(1, 2, 0);

        switch (form)
        {
            case 4:
                Assert.Null(Util.InitGO(template, at, parent, "Named"));
                Assert.Empty(scene.Log.Lines);
                break;
            case 3:
                Assert.Null(Util.InitGO(template, at, parent));
                (LogLevel level, string text) = Assert.Single(scene.Log.Lines);
                Assert.Equal(LogLevel.Error, level);
                Assert.StartsWith("Util.InitGO(Piece): cannot copy 'Piece'", text, StringComparison.Ordinal);
                break;
            default:
                Assert.Throws<EngineException>(() => Util.InitGO(template, parent));
                break;
        }

        Assert.Equal(["Board"], scene.Roots.Select(r => r.Name));
    }
}
