/*
 * Checks that the integers and strings a world keeps as preferences reach its settings store once,
 * at the end of a frame that changed them, and can be read by a later world on the same store. A
 * counting store records how often it is asked to save and what it was given. The tests set
 * values, run frames and then look at the store, because setting a value does not save by itself.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Settings;

public class PlayerPrefsTests
{
    sealed class CountingStore : ISettingsStore
    {
        public int saves;
        public SettingsData last = new();

        public SettingsData Load(Log log) => new();

        public void Save(SettingsData data, Log log)
        {
            saves++;
            // Copies both dictionaries, so later changes to the live data cannot alter what this
            // save recorded.
            last = new SettingsData
            {
                Ints = new Dictionary<string, int>(data.Ints),
                Strings = new Dictionary<string, string>(data.Strings),
            };
        }
    }

    [Fact]
    public void SettingsHoldIntsAndStringsAndAreWrittenOnceAtTheEndOfAChangingFrame()
    {
        var store = new CountingStore();
        var world = new World(new WorldOptions { Settings = store });
        var prefs = world.Prefs;

        prefs.SetString("Local", "Blue");
        prefs.SetInt("ScoreLocal", 3);
        prefs.SetInt("ScoreLocal", 4);
        Assert.Equal(0, store.saves);
        world.Frame();
        Assert.Equal(1, store.saves);
        Assert.Equal("Blue", store.last.Strings["Local"]);
        Assert.Equal(4, store.last.Ints["ScoreLocal"]);

        world.RunFrames(10);
        // Writing the value already held is not a change, so the count stays at 1 after the next
        // frame.
        prefs.SetInt("ScoreLocal", 4);
        world.Frame();
        Assert.Equal(1, store.saves);

        Assert.True(prefs.HasKey("Local"));
        Assert.Equal("", prefs.GetString("Visit"));
        Assert.Equal(7, prefs.GetInt("Missing", 7));
        prefs.DeleteKey("Local");
        Assert.False(prefs.HasKey("Local"));
        // The string takes the place of the integer 4 under this key, so GetInt falls back to 0.
        prefs.SetString("ScoreLocal", "four");
        Assert.Equal(0, prefs.GetInt("ScoreLocal"));
        prefs.DeleteAll();
        world.Frame();
        Assert.Equal(2, store.saves);
        Assert.Empty(store.last.Ints);
        Assert.Empty(store.last.Strings);
    }

    [Fact]
    public void SettingsSurviveIntoANewWorldOverTheSameStore()
    {
        var store = new MemorySettingsStore();
        var first = new World(new WorldOptions { Settings = store });
        first.Prefs.SetString("Visit", "Chile");
        first.Frame();

        var second = new World(new WorldOptions { Settings = store });
        Assert.Equal("Chile", second.Prefs.GetString("Visit"));
    }
}
