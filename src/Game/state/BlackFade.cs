namespace TankRoad.Game.State;

/// <summary>The full-screen black fade before a scene change: alpha rises by a step per wait and the
/// scene loads once it reaches 1.</summary>
public sealed record BlackFade(float alphaStep, float stepWait)
{
    public static readonly BlackFade Menu = new(0.04f, 0.01f);
    public static readonly BlackFade Classic = new(0.03f, 0.01f);
    /// <summary>The survival scene's fade between its stages (<see cref="InAndOut"/>).</summary>
    public static readonly BlackFade Survival = new(0.044f, 0.01f);

    /// <summary>Fades <paramref name="image"/> to black, then loads <paramref name="scene"/>; no key or pad
    /// press gets through meanwhile. <paramref name="blockInput"/> makes the image swallow touches as well.</summary>
    public IEnumerator<Wait?> Run(Image image, string scene, SceneManager scenes, bool blockInput = false)
    {
        float alpha = 0f;
        if (blockInput) image.raycastTarget = true;
        // No press gets through the black: the scene load takes the cover down with the image.
        image.host.ui.Cover(image);
        while (true)
        {
            yield return Wait.Seconds(stepWait);
            alpha += alphaStep;
            image.color = new Color(0, 0, 0, alpha);
            if (alpha >= 1f)
            {
                scenes.LoadScene(scene);
                yield break;
            }
        }
    }

    /// <summary>The in-scene fade of the survival stages: to black and back, no load.</summary>
    public IEnumerator<Wait?> InAndOut(Image image)
    {
        image.host.ui.Cover(image);
        float alpha = 0f;
        while (alpha < 1f)
        {
            yield return Wait.Seconds(stepWait);
            alpha += alphaStep;
            image.color = new Color(0, 0, 0, alpha);
        }
        alpha = 1f;
        while (alpha > 0f)
        {
            yield return Wait.Seconds(stepWait);
            alpha -= alphaStep;
            image.color = new Color(0, 0, 0, MathF.Max(0f, alpha));
        }
        image.host.ui.Uncover(image);
    }
}
