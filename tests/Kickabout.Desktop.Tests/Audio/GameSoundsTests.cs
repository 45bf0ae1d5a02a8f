/*
 * Checks the game's sounds as sample data, without playing them. One world, filled once by
 * GameSounds.Install, is shared by the tests, which load clips from it by path and only read them.
 * Length, peak, looping and the rate of zero crossings stand in for listening.
 */
using Kickabout.Engine;
using Kickabout.Game.Content.Sounds;

namespace Kickabout.Desktop.Tests.Audio;

public class GameSoundsTests
{
    static readonly World world = CreateWorld();

    static World CreateWorld()
    {
        var created = new World();
        GameSounds.Install(created.Resources);
        return created;
    }

    [Theory]
    [InlineData(GameSounds.RefereeWhistle, 0.5f, 1.5f)]
    [InlineData(GameSounds.OutOfPlayWhistle, 0.3f, 1f)]
    [InlineData(GameSounds.Kick, 0.05f, 0.3f)]
    [InlineData(GameSounds.CrowdMurmur, 2f, 4f)]
    [InlineData(GameSounds.GoalCheer, 1.5f, 4f)]
    [InlineData(GameSounds.MenuClick, 0.01f, 0.1f)]
    public void EverySoundIsRegisteredShortAudibleAndWithinRange(string path, float shortest, float longest)
    {
        var clip = world.Resources.Load<AudioClip>(path);

        Assert.NotNull(clip);
        Assert.Equal(path, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        float peak = clip.Samples.Max(MathF.Abs);
        // The lower bound fails a clip too faint to hear, the upper one a clip whose samples leave
        // the -1 to 1 range.
        Assert.InRange(peak, 0.3f, 1f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void OnlyTheCrowdMurmurLoopsAndItHasNoClickAtTheSeam()
    {
        foreach (var path in GameSounds.All)
            Assert.Equal(path == GameSounds.CrowdMurmur, world.Resources.Load<AudioClip>(path)!.Loop);

        var crowd = world.Resources.Load<AudioClip>(GameSounds.CrowdMurmur)!.Samples;
        float largestStep = 0f;
        for (int i = 1; i < crowd.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(crowd[i] - crowd[i - 1]));
        // When the loop wraps, the last sample is followed by the first, so that jump may be no
        // larger than the largest step between neighbours inside the clip.
        Assert.True(MathF.Abs(crowd[0] - crowd[^1]) <= largestStep);
    }

    [Fact]
    public void TheWhistlesAreHighAndTheKickIsLow()
    {
        static float CrossingsPerSecond(string path)
        {
            var clip = world.Resources.Load<AudioClip>(path)!;
            int crossings = 0;
            for (int i = 1; i < clip.Samples.Length; i++)
            {
                // Counting only upward crossings gives one per cycle, so the result approximates
                // the pitch in hertz: 1500 crossings in 0.5 s give 3000.
                if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) crossings++;
            }
            return crossings / clip.Length;
        }

        Assert.InRange(CrossingsPerSecond(GameSounds.RefereeWhistle), 2000f, 4000f);
        Assert.InRange(CrossingsPerSecond(GameSounds.Kick), 20f, 600f);
    }
}
