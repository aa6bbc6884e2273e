/*
 * Tallies the stored stars and shows one level page at a time. Awake reads the store once, and
 * ShowStage turns activeLevelStage into what is visible, so code that changes the index must call
 * it afterwards. Leaving runs the shared black fade with input blocked.
 */
namespace TankRoad.Game.Classic;

/// <summary>The classic stage select: four pages of levels browsed with arrows, the stars earned in
/// the classic battle, and a rate prompt once the second level has been won.</summary>
public sealed class LevelsController : Component
{
    public const int LastLevelKey = 60;
    public const string StarsMax = "/180";

    public GameObject[] stages = Array.Empty<GameObject>();
    public GameObject[] dots = Array.Empty<GameObject>();
    public int activeLevelStage;
    public Label starsTxt = null!;
    public GameObject RatePopUp = null!;
    public AudioSource clickSound = null!;
    public Image blackBg = null!;

    public override void Awake()
    {
        if (prefs.HasKey("level2") && !prefs.HasKey("rated")) RatePopUp.SetActive(true);
        clickSound = GetComponent<AudioSource>()!;
        int stars = 0;
        for (int i = 0; i <= LastLevelKey; i++)
        {
            string key = "level" + i;
            if (prefs.HasKey(key)) stars += prefs.GetInt(key);
        }
        starsTxt.text = stars + StarsMax;
        // With no stored page the method ends here, leaving the index and the visible page as the
        // scene set them.
        if (!prefs.HasKey("envi")) return;
        activeLevelStage = prefs.GetInt("envi");
        ShowStage();
    }

    public void ChangeStage(int dir)
    {
        clickSound.Play();
        activeLevelStage += dir;
        // Wraps at both ends: with four stages, 3 + 1 gives 0 and 0 - 1 gives 3.
        if (activeLevelStage < 0) activeLevelStage = stages.Length - 1;
        if (activeLevelStage > stages.Length - 1) activeLevelStage = 0;
        ShowStage();
    }

    /// <summary>
    /// The stored mark stops Awake from opening the prompt again; CloseRatePop stores nothing, so
    /// after it the prompt returns on the next visit.
    /// </summary>
    public void Rate(int rate)
    {
        prefs.SetInt("rated", 1);
        RatePopUp.SetActive(false);
    }

    public void CloseRatePop() => RatePopUp.SetActive(false);

    public void SceneTransition(string sceneName)
    {
        clickSound.Play();
        StartCoroutine(BlackFade.Classic.Run(blackBg, sceneName, host.sceneManager, blockInput: true));
    }

    private void ShowStage()
    {
        for (int i = 0; i < stages.Length; i++) stages[i].SetActive(i == activeLevelStage);
        for (int i = 0; i < dots.Length; i++) dots[i].transform.GetChild(0).gameObject.SetActive(i == activeLevelStage);
    }
}
