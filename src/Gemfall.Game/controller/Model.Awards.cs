using System.Collections;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// What the award buttons ask of the ad side, and the hooks the ad networks call back. Every request
/// first passes the internet check, which is the ad manager's last result: a run that started offline
/// never asks for an ad.
/// </summary>
public partial class Model
{
    /// <summary>The ad manager has started and its last internet check passed.</summary>
    public bool IsInternetConnection() => AdsMng.IsAlive() && isLoadAdsMng && AdsMng.Isconnection;

    /// <summary>A video request from a button: the button hides for a second, which stops double taps.</summary>
    public void loadVideoAds(GameObject? obj)
    {
        if (!IsInternetConnection())
        {
            return;
        }

        StartRoutine(startRewardbutton(obj));
    }

    public void loadVideoAds()
    {
        if (IsInternetConnection())
        {
            RequestRewardedVideo();
        }
    }

    private IEnumerator startRewardbutton(GameObject? obj)
    {
        if (!obj.IsAlive())
        {
            yield break;
        }

        obj.SetActive(false);
        RequestRewardedVideo();
        yield return new WaitForSeconds(1);
        if (obj.IsAlive())
        {
            obj.SetActive(true);
        }
    }

    /// <summary>Shows ads again and again until a requested award is earned.</summary>
    public void loadLoopVideoAds()
    {
        isLoop = true;
        if (IsInternetConnection())
        {
            showLoopVideo();
        }
    }

    public void showLoopVideo()
    {
        if (isLoop)
        {
            StartRoutine(startLoopReward());
        }
    }

    private IEnumerator startLoopReward()
    {
        if (!isLoop)
        {
            yield break;
        }

        RequestRewardedVideo();
        while (true)
        {
            yield return new WaitForSeconds(1);
            if (!isLoop)
            {
                yield break;
            }

            RequestInterstitial();
            RequestRewardedVideo();
        }
    }

    /// <summary>The interstitial pacing timer; it shows nothing itself.</summary>
    public void loadInterstitialAds()
    {
        if (!AdsMng.IsAlive())
        {
            return;
        }

        float t = (float)Time.Time;
        if (nextInterestAds == 25)
        {
            nextInterestAds = t + 25;
        }

        if (t > nextInterestAds && IsInternetConnection())
        {
            nextInterestAds = t + fireRate;
        }
    }

    /// <summary>Hides the loop button for five seconds.</summary>
    public IEnumerator ShowWatchReward()
    {
        GameObject? button = Scene!.Find(Content.Overlays.WatchVideoName);
        if (button is null)
        {
            yield break;
        }

        button.SetActive(false);
        yield return new WaitForSeconds(5);
        if (button.IsAlive())
        {
            button.SetActive(true);
        }
    }

    /// <summary>A board screen has become active again: reload a board that was never built, and grant a waiting award.</summary>
    public void checkBoardGame()
    {
        BoardGame? board = BoardGame;
        if (board is not null && board.m_arrGameEntity is null)
        {
            Log.Info("Load Level - Model - 1692");
            LoadLevel(null, CurrentLevel, 0);
        }
        else if (board is not null)
        {
            CheckBoardGameScale();
        }

        if (isGetAward)
        {
            getAward();
        }
        else
        {
            getVideoAward();
        }
    }

    public void CheckBoardGameScale()
    {
        try
        {
            BoardGame?.CheckScale();
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>The ring award: one jewel becomes a lightning jewel.</summary>
    public void getAward()
    {
        if (!isGetAward)
        {
            return;
        }

        if (BoardGame?.getAward() == true)
        {
            ShowAward("Ring award: a lightning jewel for 2 rings");
        }

        isGetAward = false;
    }

    /// <summary>A watched video's award; it costs a fifth of the score.</summary>
    public void getVideoAward()
    {
        if (!isVideoGetAward || !isNeed2GetAward)
        {
            return;
        }

        isLoop = false;
        bool placed = BoardGame?.getAward() == true;
        isVideoGetAward = false;
        isNeed2GetAward = false;
        float s = Score;
        int before = score;
        Score = (int)(s - (s * 0.2f));
        n_VideoGetAward--;
        if (placed)
        {
            ShowAward("Video award: a lightning jewel" + (before > score ? " (-" + Points(before - score) + ")" : string.Empty));
        }
    }

    private void RequestRewardedVideo() => AdsMng?.VideoRewardShow();

    private void RequestInterstitial() => AdsMng?.InterstitialAdmobAppShow();
}
