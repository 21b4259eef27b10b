#pragma warning disable IDE1006 // The menu scene binds these fields and buttons by the names the game has always used.

using System.Globalization;
using Gatehop.Platform.Ads;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>
/// The main menu: continue with the next level, the level list unlocked by progress with each level's stars,
/// the best total of stars, one more level for a watched rewarded advert, and erasing all progress.
/// </summary>
public sealed class Menu : Component
{
    /// <summary>The level buttons in level order: position i opens the level with build index i + 1.</summary>
    [Requires(typeof(LevelNumberStars))]
    public List<UiButton> lvls = [];

    public UiText coinText = null!;

    /// <summary>Stars of all listed levels as saved when the menu opened.</summary>
    public int sumStars;

    public GameObject SelectLevel = null!;
    public GameObject OpenNL = null!;
    public GameObject CloseSelectLevel = null!;

    private RewardedAd rewardedAd = null!;

    /// <summary>The unlock button, greyed while no rewarded advert is there to show (still loading, or adverts off).</summary>
    private UiButton? openNextButton;

    private SavedProgress Progress => new(Engine.Preferences);

    /// <summary>Continue: the level after the highest one won or unlocked; after the last level the ending, past the levels built so far the "more levels soon" screen.</summary>
    public void PlayOpenLevel()
    {
        var progress = Progress;
        var next = progress.HasLevel ? progress.Level + 1 : 1;
        if (MoreLevelsSoon.IsPlayable(Engine.Scenes, next))
        {
            Engine.Scenes.Load(next);
        }
        else
        {
            GetComponent<MoreLevelsSoon>()!.Show(next);
        }
    }

    public void OpenScene(int Index) => Engine.Scenes.Load(Index);

    public void OnLevelSelect() => ShowLevelSelect(true);

    public void OffLevelSelect() => ShowLevelSelect(false);

    public void OpenNextLevel() => ShowPause();

    public void DelKeys() => Progress.EraseAll();

    protected override void OnStart()
    {
        openNextButton = OpenNL.GetComponent<UiButton>();
        Engine.Ads.Initialize();
        LoadAds();
        sumStars = 0;
        var progress = Progress;
        progress.DropDamaged(Engine.Scenes.LastBuildIndex, lvls.Count, CustomLevelList.Names(Engine));
        progress.EnsureLevel();
        for (var i = 0; i < lvls.Count; i++)
        {
            var level = i + 1;
            lvls[i].Usable = i <= progress.Level;
            if (progress.HasStars(level))
            {
                lvls[i].GetComponent<LevelNumberStars>()!.NS = progress.StarsOf(level);
            }

            sumStars += progress.StarsOf(level);
        }

        progress.RaiseSumStars(sumStars);
        coinText.Text = progress.SumStars.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        if (openNextButton is not null)
        {
            openNextButton.Usable = rewardedAd.IsLoaded;
        }
    }

    /// <summary>The rewarded unlock is offered only while it would open a level this build has: an advert for a button marked unavailable is a cheat on the player.</summary>
    private void ShowLevelSelect(bool shown)
    {
        SelectLevel.SetActive(shown);
        OpenNL.SetActive(shown && UnlockOpensALevel());
        CloseSelectLevel.SetActive(shown);
    }

    /// <summary>The unlock makes the level two after the highest won usable (the one after it is open already).</summary>
    private bool UnlockOpensALevel() => MoreLevelsSoon.IsPlayable(Engine.Scenes, Progress.Level + 2);

    private void LoadAds()
    {
        rewardedAd = Engine.Ads.CreateRewarded(Engine.Ads.Settings.RewardedUnitId);
        rewardedAd.Load();
    }

    /// <summary>The rewarded unlock; an advert that has not loaded shows nothing.</summary>
    private void ShowPause()
    {
        if (rewardedAd.IsLoaded)
        {
            rewardedAd.Show();
        }

        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.RewardEarned += HandleUserEarnedReward;
        LoadAds();
    }

    private void HandleRewardedAdOpening() => Engine.Log.Info("HandleRewardedAdOpening event received");

    private void HandleRewardedAdClosed() => Engine.Log.Info("HandleRewardedAdClosed event received");

    /// <summary>One more level unlocked; the stars shown are not refreshed.</summary>
    private void HandleUserEarnedReward()
    {
        var progress = Progress;
        progress.UnlockOneMore();
        for (var i = 0; i < lvls.Count; i++)
        {
            lvls[i].Usable = i <= progress.Level;
        }

        if (!UnlockOpensALevel())
        {
            OpenNL.SetActive(false);
        }
    }
}
