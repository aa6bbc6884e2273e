using TankRoad.Game.Classic;

namespace TankRoad.Game.Coop;

public sealed partial class CooperativeController
{
    /// <summary>Whether the match has ended; later finishes (the second tank in the zone, a last heart lost
    /// after the end, giving up on the finish screen) change nothing.</summary>
    public bool finished => _finished;

    /// <summary>Ends the match for both players and pays the coins picked up, won or lost.</summary>
    public void FinishLevel(bool win)
    {
        // The first finish decides: a second one would pay the match coins again.
        if (_finished) return;
        _finished = true;
        StartCoroutine(SoundOff());
        coop.gameIsOver = true;
        finishRewardADSCoinsTxt.text = (classic.coins * 2).ToString();
        time.timeScale = 1f;
        finishCoinsTxt.text = classic.coins.ToString();
        kilsTxt.text = coop.kills.ToString();
        prefs.AddInt("coins", classic.coins);
        mainCanvasHolder.transform.parent!.gameObject.GetComponent<Animator>()!.SetTrigger("finish");
        if (win)
        {
            winSound.Play();
            winImage.SetActive(true);
        }
        else
        {
            loseSound.Play();
            loseImage.SetActive(true);
        }
    }
}
