using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Ui;

/// <summary>
/// The scene fader: one per process, kept across scene loads. A change darkens a black image over the view
/// while the old scene is shown and brightens it once the new one is active, carrying the target's name in
/// the stored setting "SceneToLoad".
/// </summary>
public class SimpleSceneFader : GenericSingleton<SimpleSceneFader>
{
    /// <summary>The holder the fader lives under; the holder is the root that survives scene loads.</summary>
    const string HolderName = "SimpleSceneFaderHolder";
    /// <summary>Fixed steps per second of game time, which the opacity step assumes.</summary>
    const float StepsPerSecond = 50f;

    public UiImage? img;
    public bool sceneChanged;
    public float curTimeScale;

    // Class-wide, one per thread (see ClassWideState, which also gives defaultTime its 1 s).
    [ThreadStatic] public static bool isSceneChanging;
    [ThreadStatic] public static float defaultTime;
    [ThreadStatic] public static float alphaAdd;

    protected override void Start()
    {
        SetParent(HolderName);
        World.DontDestroyOnLoad(GameObject);
        ResetData();
    }

    /// <summary>Ends any fade and returns to rest.</summary>
    public void ResetData()
    {
        var first = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        img = first?.GameObject.GetComponent<UiImage>();
        isSceneChanging = false;
        sceneChanged = false;
        defaultTime = 1f;
        alphaAdd = 0f;
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) canvas.sortingOrder = -1;
        World.Prefs.DeleteKey(Prefs.SceneToLoad);
    }

    /// <summary>Starts a fade and loads <paramref name="sceneName"/> at once.</summary>
    public void ChangeSceneWithFade(string sceneName)
    {
        isSceneChanging = true;
        alphaAdd = 1f / (defaultTime * 0.5f * StepsPerSecond);
        World.Prefs.SetString(Prefs.SceneToLoad, sceneName);
        ChangeScene();
    }

    /// <summary>Starts a fade of <paramref name="time"/> seconds and loads <paramref name="sceneName"/> half way through.</summary>
    public void ChangeSceneWithFade(string sceneName, float time)
    {
        defaultTime = time;
        isSceneChanging = true;
        alphaAdd = 1f / (time * 0.5f * StepsPerSecond);
        World.Prefs.SetString(Prefs.SceneToLoad, sceneName);
        Invoke(nameof(ChangeScene), time * 0.5f);
    }

    void ChangeScene() => World.Scenes.LoadScene(World.Prefs.GetString(Prefs.SceneToLoad));

    protected override void Update()
    {
        sceneChanged = World.Scenes.ActiveSceneName == World.Prefs.GetString(Prefs.SceneToLoad);
    }

    protected override void FixedUpdate()
    {
        if (!isSceneChanging || img is null) return;
        float a = img.color.A;
        a = sceneChanged ? a - alphaAdd : a + alphaAdd;
        img.color = new Color(0f, 0f, 0f, a);
        if (a <= 0f) ResetData();
    }

    /// <summary>A diagnostic step that reports changes of the time scale; nothing in the frame calls it.</summary>
    public void zUpdate()
    {
        if (Time.TimeScale == curTimeScale) return;
        curTimeScale = Time.TimeScale;
        Log.Error("CurTimeScale: " + curTimeScale);
    }
}
