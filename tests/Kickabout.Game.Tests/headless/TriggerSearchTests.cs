using Kickabout.Engine;
using Kickabout.Game.Headless;

namespace Kickabout.Game.Tests;

/// <summary>The trigger pass that keeps the answers of pairs that did not change, against the plain search of every pair.</summary>
public class TriggerSearchTests
{
    /// <summary>Writes down every trigger call its object receives, in the order they come.</summary>
    sealed class Recorder : Component
    {
        public List<string> Calls = null!;

        protected override void OnTriggerEnter(Collider other) => Write("enter", other);

        protected override void OnTriggerStay(Collider other) => Write("stay", other);

        protected override void OnTriggerExit(Collider other) => Write("exit", other);

        void Write(string what, Collider other) =>
            Calls.Add($"{Time.FrameCount} {GameObject.Name} {what} {other.GameObject.Name}");
    }

    static (List<string> Calls, string Result) Play(int seed, bool fullSearch)
    {
        var (world, game) = MatchSimulator.Begin(seed, matchSeconds: 40f, new Log());
        world.Physics.FullTriggerSearch = fullSearch;
        var calls = new List<string>();
        var colliders = new List<Collider>();
        var objects = new List<GameObject>(world.Objects);
        foreach (var gameObject in objects)
        {
            colliders.Clear();
            gameObject.GetComponents(colliders);
            if (colliders.Count > 0) gameObject.AddComponent<Recorder>().Calls = calls;
        }
        bool resumed = false;
        world.RunUntil(() =>
        {
            if (game.FirstHalf == 2 && !resumed)
            {
                resumed = true;
                MatchSimulator.ResumeAfterHalfTime(game);
            }
            return MatchSimulator.Ended(game);
        }, 20_000);
        return (calls, $"{game.score_local}-{game.score_visiting} at frame {world.Time.FrameCount}, {world.ErrorCount} errors");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void KeptAnswersGiveTheSameTriggerCallsAsTheFullSearch(int seed)
    {
        var full = Play(seed, fullSearch: true);
        var kept = Play(seed, fullSearch: false);

        Assert.Equal(full.Result, kept.Result);
        // A match's worth of volumes at work: the ball going out and into goals, footballers crowding the areas.
        Assert.Contains(full.Calls, c => c.Contains(" enter Ball", StringComparison.Ordinal));
        Assert.Contains(full.Calls, c => c.Contains(" exit ", StringComparison.Ordinal));
        Assert.True(full.Calls.Count > 1000, $"only {full.Calls.Count} trigger calls");
        Assert.Equal(full.Calls.Count, kept.Calls.Count);
        for (int i = 0; i < full.Calls.Count; i++) Assert.True(full.Calls[i] == kept.Calls[i], $"call {i}: full search '{full.Calls[i]}', kept answers '{kept.Calls[i]}'");
    }
}
