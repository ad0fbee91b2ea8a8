using Gemfall.Engine;

namespace Gemfall.Game.Tests.Core;

/// <summary>The root a game behaviour reaches stays the one the scene would find, as the scene changes.</summary>
public class AppElementTests
{
    private sealed class Reacher : AppElement
    {
    }

    [Fact]
    public void TheKeptRootFollowsTheRootBeingSwitchedOffReplacedAndDestroyed()
    {
        using TestGame game = TestGame.AtMainMenu();
        Scene scene = game.Scene;
        Reacher reacher = scene.CreateObject("reacher").AddComponent<Reacher>();
        Application_Kiv root = scene.FindObjectOfType<Application_Kiv>()!;
        Assert.Same(root, reacher.app);

        root.gameObject.SetActive(false);
        Assert.Null(reacher.app);

        // A second root made while the first is off is the one found.
        Application_Kiv second = scene.CreateObject("second root").AddComponent<Application_Kiv>();
        second.Enabled = false;
        Assert.Same(second, reacher.app);

        root.gameObject.SetActive(true);
        Assert.Same(root, reacher.app); // the first comes first in scene order again

        scene.DestroyImmediate(root.gameObject);
        Assert.Same(second, reacher.app);
        scene.DestroyImmediate(second.gameObject);
        Assert.Null(reacher.app);
    }
}
