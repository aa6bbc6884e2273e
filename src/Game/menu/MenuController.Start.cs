using TankRoad.Game.Services;

namespace TankRoad.Game.Menu;

public sealed partial class MenuController
{
    public void StartLevel()
    {
        Params.testDriveCounter += 1;
        if (!prefs.HasKey("tutorial_control"))
        {
            tutorialControl.SetActive(true);
            prefs.SetInt("tutorial_control", 1);
            Invoke(CloseTutorial, MenuTables.TutorialSeconds);
            return;
        }
        if (Params.testDriveCounter != MenuTables.TestDrivePress)
        {
            SceneTransitionPerform(MenuTables.BattleScene);
            return;
        }
        TestDrive();
        Params.testDriveCounter = 0;
    }

    public void CloseTutorial()
    {
        tutorialControl.SetActive(false);
        SceneTransitionPerform(MenuTables.BattleScene);
    }

    /// <summary>Offers a drive of a stronger tank (one or two steps up the roster) for a video.</summary>
    public void TestDrive()
    {
        int A = prefs.GetInt("activeTank");
        if (A < Params.maxTanksTestDrive)
        {
            testDriveScreen.SetActive(true);
            Params.testDriveRandom = rng.Int(1, 2);
            testDriveTanksPreview[A + Params.testDriveRandom].SetActive(true);
            return;
        }
        testDriveScreen.SetActive(false);
        Params.isTestDrive = false;
        SceneTransitionPerform(MenuTables.BattleScene);
    }

    public void ShowAdsTestDrive()
    {
        Params.adsPlacement = MenuTables.TestDrivePlacement;
        AppodealManager.Of(host)?.ShowRewarded();
    }

    public void CloseTesDriveScreen()
    {
        testDriveScreen.SetActive(false);
        Params.isTestDrive = false;
        SceneTransitionPerform(MenuTables.BattleScene);
    }

    /// <summary>The test-drive video paid: the next battle drives the previewed tank.</summary>
    public void StartTestDriveBattle()
    {
        Params.isTestDrive = true;
        testDriveScreen.SetActive(false);
        SceneTransitionPerform(MenuTables.BattleScene);
    }

    /// <summary>Click, music fade-out and the black fade; the fade swallows every later press.</summary>
    public void SceneTransitionPerform(string scene)
    {
        clickSound.Play();
        StopAllCoroutines();
        transitionImage.raycastTarget = true;
        // Keys and pads go to the fade's canvas too, so a hotkey cannot press through it.
        if (transitionImage.rectTransform.canvas is { } fadeCanvas) fadeCanvas.modal = true;
        StartCoroutine(SoundOff());
        StartCoroutine(BlackFade.Menu.Run(transitionImage, scene, host.sceneManager, blockInput: true));
    }

    public IEnumerator<Wait?> SoundOn() => MusicFade.Menu.FadeIn(music, log);

    public IEnumerator<Wait?> SoundOff() => MusicFade.Menu.FadeOut(music, log);

    public void Rate()
    {
        prefs.SetInt("rated", 1);
        host.platform.opener.Open(storeUrl);
        RatePopUp.SetActive(false);
    }

    /// <summary>Developer button: deletes every key; the screen keeps its values until the next refresh.</summary>
    public void DeletePP() => prefs.DeleteAll();

    public void ShowChest() => chest.SetActive(true);

    public void HideChest() => chest.SetActive(false);

    /// <summary>Puts the marker on the picked map node and scrolls the map so the node sits at a fixed place.</summary>
    public void SetChoosenLevel(float posX, GameObject node)
    {
        var marker = choosenLevelImage.transform;
        // Under a panel hidden by a zero scale the world position cannot be inverted back (it turns NaN),
        // so a marker beside the node on the same map takes the node's local position instead.
        if (marker.parent == node.transform.parent) marker.localPosition = node.transform.localPosition;
        else marker.position = node.transform.position;
        map.transform.localPosition = new Vector3(MenuTables.MapScrollX - posX, MenuTables.MapScrollY, 0);
    }
}
