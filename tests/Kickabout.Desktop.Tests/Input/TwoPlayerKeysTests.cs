using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;
using Kickabout.Game.Ui;

namespace Kickabout.Desktop.Tests.Input;

/// <summary>
/// Two people on one keyboard, with real X keys into a real window: Player 1 holds W (his up), Player 2 the Right
/// arrow (his right), both at once, and each one's own footballer runs his way.
/// </summary>
[Collection(RealInputTests.Alone)]
public sealed class TwoPlayerKeysTests : IClassFixture<TestWindow>
{
    readonly TestWindow window;

    public TwoPlayerKeysTests(TestWindow window)
    {
        this.window = window;
        window.NewWorld();
    }

    [XInputTheory]
    [InlineData(PlayersMode.Versus)]
    [InlineData(PlayersMode.Together)]
    public void WAndTheRightArrowHeldAtOnceRunTwoFootballersEachHisPersonsWay(PlayersMode mode)
    {
        var world = window.World;
        GameSetup.Install(world, new GameSetupOptions { MatchSeconds = 120f });
        world.Prefs.SetString(PlayersChoice.Key, PlayersChoice.ValueOf(mode));
        world.Scenes.LoadScene(Scenes.Football_match);
        window.RunUntil(() => Lookup.OnTagged<InGameState_Script>(world, Tags.MainCamera) is not null, seconds: 10);
        var game = Lookup.OnTagged<InGameState_Script>(world, Tags.MainCamera)!;
        var seats = game.sphere!.seats;
        Assert.Equal(2, seats.Length);

        // Each joins with his own Pass key (F, then K), Player 1 kicks off with F; then both wait until each steers a footballer.
        var join = Lookup.Single<JoinScreen>(world)!;
        window.RunUntil(() => join.Joining, seconds: 5);
        var (x, y) = window.OnScreen(new Vector2(TestWindow.Width / 2f, TestWindow.Height / 2f));
        window.WhileXdotool(() => { }, "mousemove", x, y, "sleep", "0.2", "keydown", "f", "sleep", "0.2", "keyup", "f", "sleep", "0.2",
            "keydown", "k", "sleep", "0.2", "keyup", "k");
        Assert.False(join.Joining);
        window.WhileXdotool(() => { }, "sleep", "0.2", "keydown", "f", "sleep", "0.3", "keyup", "f");
        window.RunUntil(() => game.state == InGameState_Script.InGameState.PLAYING && seats[0].inputPlayer is not null && seats[1].inputPlayer is not null,
            seconds: 10);

        var camera = game.Transform;
        var up = Flat(camera.Forward);
        var right = Flat(camera.Right);
        var along = new float[2];
        var steered = new HashSet<GameObject>[] { new(), new() };
        var last = new (GameObject? Who, Vector3 At)[2];
        int same = 0;
        window.WhileXdotool(() =>
        {
            for (int i = 0; i < 2; i++)
            {
                var who = seats[i].inputPlayer;
                if (who is not null && who == last[i].Who)
                {
                    // Each one's run along his own key's direction, summed over the frames he kept the same footballer.
                    var step = Flat(who.Transform.Position - last[i].At);
                    along[i] += Vector3.Dot(step, i == 0 ? up : right);
                    steered[i].Add(who);
                }
                last[i] = (who, who?.Transform.Position ?? Vector3.Zero);
            }
            if (seats[0].inputPlayer is not null && seats[0].inputPlayer == seats[1].inputPlayer) same++;
        }, "keydown", "w", "keydown", "Right", "sleep", "1.2", "keyup", "w", "keyup", "Right");

        Assert.True(along[0] > 2f, $"Player 1's footballer ran {along[0]:0.##} up the pitch");
        Assert.True(along[1] > 2f, $"Player 2's footballer ran {along[1]:0.##} to the right");
        Assert.Equal(0, same);
        string playerTwoSide = mode == PlayersMode.Versus ? Tags.OponentTeam : Tags.PlayerTeam1;
        Assert.All(steered[0], f => Assert.Equal(Tags.PlayerTeam1, f.Tag));
        Assert.All(steered[1], f => Assert.Equal(playerTwoSide, f.Tag));
        Assert.Equal(0, world.ErrorCount);
    }

    static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : flat;
    }
}
