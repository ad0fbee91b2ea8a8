/*
 * Announces a long chain with a short-lived text label. Controller.CountChainLink calls the static
 * Show, which removes any earlier callout, builds a new one under the current screen and schedules
 * its destruction. From then on the component animates itself: Start records the time and resting
 * position from which Update computes each frame.
 */
using System.Globalization;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>"Chain x3!" over the board: it pops in, holds, rises and fades, then goes by itself.</summary>
public sealed class ChainCallout : AppElement
{
    /// <summary>
    /// Also the lowest link Show can take: a smaller one gives a negative index into Words.
    /// </summary>
    public const int FromLink = 3;
    public const double Life = 1.2;

    private static readonly string[] Words = ["Nice", "Great", "Super", "Amazing", "Incredible"];

    private double _born;
    private TextLabel? _label;
    private Vector3 _home;

    /// <summary>Shows the callout of link <paramref name="link"/> over the current screen.</summary>
    public static GameObject? Show(Model? model, int link)
    {
        Scene? scene = model?.Scene;
        if (scene is null || model is null || !model.currentSateGO.IsAlive() || !model.currentSateGO.ActiveInHierarchy)
        {
            return null;
        }

        // One at a time: the newer link takes the place of the older callout.
        foreach (ChainCallout old in scene.FindObjectsOfType<ChainCallout>())
        {
            scene.Destroy(old.gameObject);
        }

        GameObject o = scene.CreateObject("Chain_Callout", model.currentSateGO);
        o.Position = new Vector3(0, 1.6f, 0);
        // Link 3 gives "Nice", link 7 "Incredible", and longer chains stay on that last word.
        string word = Words[Math.Min(link - FromLink, Words.Length - 1)];
        string text = word + "! Chain x" + link.ToString(CultureInfo.InvariantCulture);
        o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.Size = 0.8f;
            t.Color = new Color(1f, 0.86f, 0.3f);
            t.SortingOrder = Content.Effects.EffectOrder + 3;
        });
        o.AddComponent<ChainCallout>();
        scene.Destroy(o, Life);
        return o;
    }

    protected override void Start()
    {
        _born = Time.Time;
        _label = GetComponent<TextLabel>();
        // The rise is added to this fixed point, so it does not accumulate from frame to frame.
        _home = gameObject.LocalPosition;
    }

    protected override void Update()
    {
        float t = (float)(Time.Time - _born);
        // Scale climbs from 0.4 to 1.2 in 0.12 s, settles to 1 by 0.24 s, then holds.
        float pop = t < 0.12f ? 0.4f + (t / 0.12f * 0.8f) : t < 0.24f ? 1.2f - ((t - 0.12f) / 0.12f * 0.2f) : 1f;
        gameObject.LocalScale = new Vector3(pop, pop, 1);
        // Runs from 0 at 0.8 s to 1 at 1.2 s, which equals Life; a shorter Life would cut the fade
        // off.
        float late = Math.Clamp((t - 0.8f) / 0.4f, 0, 1);
        gameObject.LocalPosition = _home + new Vector3(0, late * 0.8f, 0);
        if (_label is not null)
        {
            _label.Color = _label.Color with { A = 1 - late };
        }
    }
}
