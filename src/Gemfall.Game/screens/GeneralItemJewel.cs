using System.Collections;
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>
/// The award screen's jewel rain: a jewel grows in at each slot (the object's children) and they fall,
/// one after another, to the child "Limit_Down". It rains for 15 s; 3 s later the end notice slides in.
/// </summary>
public class GeneralItemJewel : AppElement
{
    public const string LimitDownName = "Limit_Down";
    public const float RainSeconds = 15;
    public const float EndNoticeAfter = 3;

    /// <summary>
    /// LstItem and LstItemMove run parallel to this list: index i means the same slot in all three.
    /// </summary>
    public List<GameObject> LstItemPos = [];
    public GameObject?[] LstItem = [];
    public bool[] LstItemMove = [];
    public Vector3 Limit_Down;
    /// <summary>
    /// Slot indices waiting for release; a slot joins when it is filled and leaves when its entry
    /// is picked to fall.
    /// </summary>
    public List<int> lstindex = [];
    public GameObject? StartText;
    public GameObject? EndText;
    public float starttimer;
    public bool isgenjewel;

    protected override void Start() => checkStart();

    public void checkStart()
    {
        Scene scene = Scene!;
        isgenjewel = true;
        StartRoutine(EndTextGen(RainSeconds));
        starttimer = (float)Time.DeltaTime;

        StartText = scene.Get(Content.AwardRain.CatchNoticeName);
        EndText = scene.Get(Content.AwardRain.EndNoticeName);
        if (StartText is not null)
        {
            scene.Tweens.MoveFrom(StartText, new Vector3(-20, 0, 0), 1);
            Util.DestroyGO(StartText, 2.5f);
        }

        if (EndText is not null)
        {
            EndText.SetActive(false);
        }

        foreach (GameObject child in gameObject.Children)
        {
            if (child.Name == LimitDownName)
            {
                Limit_Down = child.Position;
            }
            else
            {
                LstItemPos.Add(child);
            }
        }

        if (LstItemPos.Count == 0)
        {
            return;
        }

        LstItem = new GameObject?[LstItemPos.Count];
        LstItemMove = new bool[LstItemPos.Count];
        for (int i = 0; i < LstItemPos.Count; i++)
        {
            LstItem[i] = NewJewelAt(i);
            LstItemMove[i] = false;
            lstindex.Add(i);
        }
    }

    private GameObject? NewJewelAt(int slot)
    {
        GameObject pos = LstItemPos[slot];
        return newjewel(pos.Position, pos.LocalScale, pos.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0);
    }

    /// <summary>A random plain jewel that grows in at <paramref name="pos"/> to <paramref name="scale"/> over 2 s.</summary>
    public GameObject? newjewel(Vector3 pos, Vector3 scale, int orderlayer)
    {
        if (!isgenjewel)
        {
            return null;
        }

        GameObject?[]? templates = app?.model?.m_JewelPrefabList;
        if (templates is null || Scene is not { } scene)
        {
            return null;
        }

        try
        {
            int k = Util.getIndex(scene, 6, -1);
            // An index beyond the templates gives null; the slot then counts as empty and
            // checkUpdate tries again on the next frame.
            GameObject? jewel = k < templates.Length ? Util.InitGO(templates[k], pos) : null;
            if (jewel is null)
            {
                return null;
            }

            Util.SetSiblingIndex(jewel, orderlayer);
            jewel.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
            scene.Tweens.ScaleTo(jewel, scale, 2);
            jewel.SetParent(gameObject, true);

            // The slide bar's trigger area notices it by its hit area.
            if (jewel.GetComponent<HitArea>() is null)
            {
                jewel.AddComponent<HitArea>();
            }

            return jewel;
        }
        catch (EngineException e)
        {
            Log.Caught(e);
            return null;
        }
    }

    protected override void Update() => checkUpdate();

    public void checkUpdate()
    {
        if (!isgenjewel)
        {
            return;
        }

        for (int i = 0; i < LstItem.Length; i++)
        {
            if (!LstItem[i].IsAlive())
            {
                LstItem[i] = NewJewelAt(i);
                LstItemMove[i] = false;
                lstindex.Add(i);
                continue;
            }

            // With none waiting, landed jewels still go, or a rain where nothing is caught runs dry.
            if (lstindex.Count > 0 && StartFall(i))
            {
                continue;
            }

            GameObject? own = LstItem[i];
            if (own.IsAlive() && own.Position.Y == Limit_Down.Y)
            {
                Util.DestroyGO(own);
                LstItemMove[i] = false;
            }
        }
    }

    /// <summary>Tests a waiting jewel drawn at random; when it is ready, its neighbour in the list falls towards slot <paramref name="i"/>.</summary>
    private bool StartFall(int i)
    {
        int n = lstindex.Count;
        int a = Math.Max(0, Scene!.Random.Range(-1, n));
        int m = lstindex[a];
        GameObject? tested = LstItem[m];
        if (tested.IsAlive() && tested.LocalScale.X == LstItemPos[m].LocalScale.X && tested.Position.Y != Limit_Down.Y && !LstItemMove[m])
        {
            // The jewel next to the tested one in the waiting list is the one that falls.
            int b = Math.Max(0, a + 1 < n ? a - 1 : a);
            GameObject? falling = LstItem[lstindex[b]];
            if (falling.IsAlive())
            {
                Vector3 slot = LstItemPos[i].Position;
                Scene.Tweens.MoveTo(falling, new Vector3(slot.X, Limit_Down.Y, slot.Z), Scene.Random.Range(4f, 5f));
            }

            LstItemMove[m] = true;
            lstindex.RemoveAt(b);
            return true;
        }

        return false;
    }

    /// <summary>The rain stops; what is falling lands and stays. The end notice follows.</summary>
    public IEnumerator EndTextGen(float duration)
    {
        yield return new WaitForSeconds(duration);
        isgenjewel = false;
        yield return new WaitForSeconds(EndNoticeAfter);
        // The notice may not have been found, or may have been destroyed during the wait.
        if (EndText.IsAlive())
        {
            EndText.SetActive(true);
            Scene!.Tweens.MoveFrom(EndText, new Vector3(-20, 0, 0), 1);
        }
    }
}
