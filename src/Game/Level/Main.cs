#pragma warning disable IDE1006 // The level content binds these fields and buttons by the names the game has always used.

using System.Collections;
using Gatehop.Platform.Ads;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Content;
using Gatehop.Platform.Core;
using Gatehop.Platform.Rendering;
using Gatehop.Platform.Routines;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;


/// <summary>
/// The level controller on "MainCamera": the skip-button and second-star timers, the win with its stars and
/// saved progress, the lose, pause and dead states, navigation between scenes, and the adverts inside a
/// level (a rewarded one that skips the level, an interstitial after every third death or level change).
/// </summary>
[Requires(typeof(Sound))]
public sealed class Main : Component
{
    /// <summary>The scene that <see cref="OpenScene9"/> and <see cref="SkipLevel40"/> open.</summary>
    private const int SceneNine = 9;

    private const string MenuScene = "Menu";

    /// <summary>Deaths and level changes between two interstitials.</summary>
    private const int EventsPerInterstitial = 3;

    public Player player = null!;
    public GameObject pausescreen = null!;
    public GameObject winscreen = null!;
    public GameObject losescreen = null!;
    public GameObject SkipLevel = null!;
    public GameObject WinLosePanel = null!;
    public GameObject Star2 = null!;
    public GameObject Star3 = null!;
    public ParticleEffect Stars = null!;
    public ParticleEffect Confetti = null!;

    /// <summary>Game seconds before the skip-level button shows.</summary>
    public float SecondOnLevelforSkip;

    /// <summary>Game seconds within which a win earns the second star.</summary>
    public float SecondOnLevelforStar;

    public bool IWin;
    public bool IHaveStar2;
    public bool IHaveStar3;

    /// <summary>Stars of this level's win: 1, 2 or 3.</summary>
    public int numberStars;

    private bool MonterWalkIsPause;
    private bool BigFootWalkIsPause;
    private bool BoarWalkIsPause;
    private bool HitIsPause;
    private RewardedAd rewardedAd = null!;
    private InterstitialAd inter = null!;

    /// <summary>The skip-level button, greyed while no rewarded advert is there to show (still loading, or adverts off).</summary>
    private UiButton? skipButton;

    /// <summary>The level camera beside this controller; a test scene may have none.</summary>
    private Camera1? levelCamera;

    /// <summary>A press of the next-level button waits for the interstitial that the press brought.</summary>
    private bool nextLevelAfterInterstitial;

    private Sound Sound => GetComponent<Sound>()!;

    /// <summary>
    /// Whether the level's opening pan is still showing. It shows only on a level's first entry in a run and any
    /// key skips it, so the star clock and the level clock wait for it: a limit means the same on every try.
    /// </summary>
    public bool OpeningPan => levelCamera is { Panning: true };

    private SavedProgress Progress => new(Engine.Preferences);

    /// <summary>The name of the player's own level this is, or null in a level of the game.</summary>
    private string? CustomLevelName =>
        Scene.BuildIndex < 0 && Scene.Name.StartsWith(CustomLevel.ScenePrefix, StringComparison.Ordinal) ? Scene.Name[CustomLevel.ScenePrefix.Length..] : null;

    /// <summary>An advert outlives its scene; a handler of a scene that has gone does nothing.</summary>
    private bool SceneIsGone => Engine.Scenes.Active != Scene;

    /// <summary>
    /// Wins the level: third-star rules, stars, the hero's win pose, win sound and effects, saved progress, and
    /// 4 s later the win screen. A level is won once, and never by a hero that has died: later calls change
    /// nothing that is shown or saved.
    /// </summary>
    public void Win()
    {
        if (IWin || player.IsDead)
        {
            return;
        }

        CheckThirdStar();
        Confetti.Play();
        IWin = true;
        player.Win();
        Sound.Hit.PlayOneShot(Sound.Win);
        Star2.SetActive(IHaveStar2);
        Star3.SetActive(IHaveStar3);
        numberStars = 1 + (IHaveStar2 ? 1 : 0) + (IHaveStar3 ? 1 : 0);
        StartRoutine(WaitOnWin());
        if (CustomLevelName is { } custom)
        {
            Progress.RecordCustomWin(custom, numberStars);
        }
        else
        {
            Progress.RecordWin(Engine.Scenes.ActiveBuildIndex, numberStars);
        }
    }

    /// <summary>The lose screen over a frozen game; a level already won, or ended by the hero's death, is not lost on top.</summary>
    public void Lose()
    {
        if (IWin || player.IsDead)
        {
            return;
        }

        Time.TimeScale = 0f;
        FreezeHero();
        losescreen.SetActive(true);
    }

    public void PauseOn()
    {
        Time.TimeScale = 0f;
        FreezeHero();
        pausescreen.SetActive(true);
        var sound = Sound;
        PauseIfPlaying(sound.MonsterWalk, ref MonterWalkIsPause);
        PauseIfPlaying(sound.BigFootWalk, ref BigFootWalkIsPause);
        PauseIfPlaying(sound.BoarWalk, ref BoarWalkIsPause);
        PauseIfPlaying(sound.Hit, ref HitIsPause);
    }

    public void PauseOff()
    {
        Time.TimeScale = 1f;
        player.Enabled = true;
        pausescreen.SetActive(false);
        aiming.canAiming = true;
        var sound = Sound;
        ResumeIfPaused(sound.MonsterWalk, ref MonterWalkIsPause);
        ResumeIfPaused(sound.BigFootWalk, ref BigFootWalkIsPause);
        ResumeIfPaused(sound.BoarWalk, ref BoarWalkIsPause);
        ResumeIfPaused(sound.Hit, ref HitIsPause);
    }

    public void ReloadLv()
    {
        Engine.Scenes.Load(Engine.Scenes.ActiveName);
        Time.TimeScale = 1f;
        player.Enabled = true;
    }

    /// <summary>
    /// The next level, counted towards the interstitial: on the third count the frame update shows the
    /// interstitial first and the level changes when it closes, or at once when there is none to show.
    /// </summary>
    public void NextLv()
    {
        Player.CounterDeadAndNewLevel++;
        if (Player.CounterDeadAndNewLevel >= EventsPerInterstitial)
        {
            nextLevelAfterInterstitial = true;
            return;
        }

        LoadNextLevel();
    }

    public void MenuLv()
    {
        Engine.Scenes.Load(MenuScene);
        if (Time.TimeScale != 1f)
        {
            Time.TimeScale = 1f;
        }
    }

    public void SkipLevelButton() => ShowPause();

    public void OpenScene9() => Engine.Scenes.Load(SceneNine);

    public void SkipLevel40()
    {
        ShowPause();
        Engine.Scenes.Load(SceneNine);
    }

    public void canAiming() => aiming.canAiming = true;

    public void cannotAiming() => aiming.canAiming = false;

    protected override void OnStart()
    {
        skipButton = SkipLevel.GetComponent<UiButton>();
        levelCamera = GetComponent<Camera1>();
        LoadAdsRe();
        LoadAdsIn();
        IHaveStar2 = true;
        IHaveStar3 = false;
        StartRoutine(SecondsCounter());
        StartRoutine(SecondsCounterforStar());
        numberStars = 0;

        // The pair of the level before is gone; its surfaces must not change how this level's portals carry.
        Portal.LocationPortalInput = null;
        Portal.LocationPortalOutput = null;
    }

    protected override void OnUpdate()
    {
        if (skipButton is not null)
        {
            skipButton.Usable = rewardedAd.IsLoaded;
        }

        // At or past the count, not only on it: two events in one frame must neither switch the adverts off
        // for the rest of the run nor change the level twice.
        if (Player.CounterDeadAndNewLevel >= EventsPerInterstitial)
        {
            Player.CounterDeadAndNewLevel = 0;
            ShowPauseLite();
        }
    }

    private static void PauseIfPlaying(AudioSource source, ref bool pausedHere)
    {
        if (source.IsPlaying)
        {
            source.Pause();
            pausedHere = true;
        }
    }

    /// <summary>Resumes where the sound was held, so a paused one-shot on the shared source plays on too.</summary>
    private static void ResumeIfPaused(AudioSource source, ref bool pausedHere)
    {
        if (pausedHere)
        {
            source.UnPause();
            pausedHere = false;
        }
    }

    /// <summary>The hero takes no input, and its steps fall silent until it walks again.</summary>
    private void FreezeHero()
    {
        player.Enabled = false;
        player.StopWalkSound();
    }

    /// <summary>The next level; after the last one the menu shows the ending, after the last one built it says more levels are coming.</summary>
    private void LoadNextLevel()
    {
        var next = Engine.Scenes.ActiveBuildIndex + 1;
        if (MoreLevelsSoon.IsPlayable(Engine.Scenes, next))
        {
            Engine.Scenes.Load(next);
        }
        else
        {
            MoreLevelsSoon.OpenMenuWithScreen(Engine.Scenes, MenuScene, next);
        }

        Time.TimeScale = 1f;
        player.Enabled = true;
    }

    private void CheckThirdStar()
    {
        var level = Engine.Scenes.ActiveBuildIndex;
        if (level <= 8 && player.iWasMoved)
        {
            IHaveStar3 = true;
        }

        if (level is 17 or 21 or 31 or 35 or 36 or 37)
        {
            IHaveStar3 = true;
        }

        if (level is 22 or 23 && Sound.Monsters is [{ ActiveSelf: false }, ..])
        {
            IHaveStar3 = true;
        }
    }

    private void LoadAdsRe()
    {
        rewardedAd = Engine.Ads.CreateRewarded(Engine.Ads.Settings.RewardedUnitId);
        rewardedAd.Load();
    }

    private void LoadAdsIn()
    {
        inter = Engine.Ads.CreateInterstitial(Engine.Ads.Settings.InterstitialUnitId);
        inter.Load();
    }

    /// <summary>The rewarded skip: a watched advert counts as pressing the next-level button.</summary>
    private void ShowPause()
    {
        var advert = rewardedAd;
        if (advert.IsLoaded)
        {
            advert.Show();
        }

        LoadAdsRe();
        if (advert.State == AdState.Showing)
        {
            advert.RewardEarned += HandleUserEarnedReward;
        }
    }

    /// <summary>
    /// Shows the interstitial if it has loaded. Only an advert on screen is listened to: one that is not
    /// there costs the player nothing, so a next level that waited for it comes at once.
    /// </summary>
    private void ShowPauseLite()
    {
        var advert = inter;
        if (advert.IsLoaded)
        {
            advert.Show();
        }

        LoadAdsIn();
        if (advert.State == AdState.Showing)
        {
            advert.Closed += HandleOnAdClosed;
        }
        else
        {
            AfterInterstitial();
        }
    }

    /// <summary>
    /// Goes on where the interstitial interrupted: to the next level when a press of its button brought the
    /// advert; after a death the player comes back to the same level, with its dead panel.
    /// </summary>
    private void AfterInterstitial()
    {
        if (nextLevelAfterInterstitial)
        {
            nextLevelAfterInterstitial = false;
            LoadNextLevel();
        }
    }

    private void HandleUserEarnedReward()
    {
        if (!SceneIsGone)
        {
            NextLv();
        }
    }

    private void HandleOnAdClosed()
    {
        if (!SceneIsGone)
        {
            AfterInterstitial();
        }
    }

    private IEnumerator SecondsCounter()
    {
        yield return Wait.Seconds(SecondOnLevelforSkip);
        SkipLevel.SetActive(true);
    }

    private IEnumerator SecondsCounterforStar()
    {
        if (OpeningPan)
        {
            yield return Wait.Until(() => !OpeningPan);
        }

        yield return Wait.Seconds(SecondOnLevelforStar);
        IHaveStar2 = false;
    }

    private IEnumerator WaitOnWin()
    {
        yield return Wait.Seconds(2);
        Stars.Play();
        yield return Wait.Seconds(2);
        Confetti.Stop();
        Time.TimeScale = 0f;
        FreezeHero();
        winscreen.SetActive(true);
        WinLosePanel.SetActive(true);
    }
}
