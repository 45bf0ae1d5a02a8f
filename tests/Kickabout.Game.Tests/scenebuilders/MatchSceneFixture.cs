using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Match;
using Kickabout.Game.Players;

namespace Kickabout.Game.Tests;

/// <summary>The real match scene in a headless world, loaded as the game loads it.</summary>
internal sealed class MatchScene
{
    public readonly World World;
    public readonly InGameState_Script Game;
    public readonly Sphere Ball;

    /// <summary>Keys held in each frame, by frame number (1 = the first frame after construction began).</summary>
    public Func<int, Kickabout.Engine.Key[]>? Keys { get; set; }

    /// <summary>Whether the left mouse button is held in each frame, by frame number.</summary>
    public Func<int, bool>? Mouse { get; set; }

    /// <summary>Where the mouse pointer is in each frame, by frame number.</summary>
    public Func<int, System.Numerics.Vector2>? Pointer { get; set; }

    public MatchScene(GameSetupOptions? options = null, int seed = 1, string local = "Blue", string visit = "Chile", bool demo = false, string? difficulty = null)
    {
        var backend = new HeadlessBackend();
        backend.Script = (frame, state) =>
        {
            Array.Clear(state.Keys);
            state.MouseButtons[0] = Mouse?.Invoke(frame) ?? false;
            if (Pointer is not null) state.MousePosition = Pointer(frame);
            if (Keys is null) return;
            foreach (var key in Keys(frame)) state.Keys[(int)key] = true;
        };
        World = new World(new WorldOptions { Seed = seed, Backend = backend, RethrowFailures = true });
        World.Prefs.SetString("Local", local);
        World.Prefs.SetString("Visit", visit);
        if (difficulty is not null) World.Prefs.SetString("Difficulty", difficulty);
        GameSetup.Install(World, options ?? new GameSetupOptions());
        if (demo) DemoFeeds.Install(World);
        World.Scenes.LoadScene(Scenes.Football_match);
        World.RunFrames(1); // the load takes effect at the end of this frame
        World.RunFrames(1); // set-up and the first kick-off placement
        Game = World.FindWithTag(Tags.MainCamera)!.GetComponent<InGameState_Script>()!;
        Ball = World.FindWithTag(Tags.Ball)!.GetComponent<Sphere>()!;
    }

    public Player_Script[] Side(string tag) => World.FindGameObjectsWithTag(tag).Select(o => o.GetComponent<Player_Script>()!).ToArray();

    /// <summary>
    /// Kicks off into open play, then sends the ball over the goal line beside the goal at the corner of
    /// <paramref name="sideX"/> and <paramref name="endZ"/> (±1 each), last touched by the side defending that end: a corner.
    /// </summary>
    public void SendOutForCorner(float sideX, float endZ)
    {
        Keys = f => f < 12 ? [Kickabout.Engine.Key.Space] : [];
        World.RunFrames(40);
        Assert.Equal(InGameState_Script.InGameState.PLAYING, Game.state);
        var defenders = Side(endZ > 0 ? Tags.OponentTeam : Tags.PlayerTeam1);
        Game.lastTouched = defenders[0].GameObject;
        Ball.owner = null;
        var body = Ball.GetComponent<Rigidbody>()!;
        body.position = new Vector3(sideX * (PitchContent.HalfWidth - 3f), PitchProps.BallRadius, endZ * (PitchContent.HalfLength - 0.5f));
        body.velocity = new Vector3(0f, 0f, endZ * 8f);
    }
}
