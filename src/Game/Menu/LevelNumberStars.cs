using System.Collections;
using Gatehop.Platform.Core;
using Gatehop.Platform.Routines;

namespace Gatehop.Game;

/// <summary>The star pictures on a level button: as many shown as the level's best stars.</summary>
public sealed class LevelNumberStars : Component
{
    /// <summary>Game seconds before the stars are drawn, so that the menu's start has filled <see cref="NS"/>.</summary>
    private const double MenuStartGrace = 0.5;

    public GameObject Star1 = null!;
    public GameObject Star2 = null!;
    public GameObject Star3 = null!;

    /// <summary>Stars to show; 0 when the level has no saved stars.</summary>
    public int NS;

    protected override void OnStart() => StartRoutine(ShowWhenMenuHasStarted());

    private IEnumerator ShowWhenMenuHasStarted()
    {
        yield return Wait.Seconds(MenuStartGrace);
        Calk();
    }

    private void Calk()
    {
        if (NS > 3)
        {
            return;
        }

        Star1.SetActive(NS >= 1);
        Star2.SetActive(NS >= 2);
        Star3.SetActive(NS >= 3);
    }
}
