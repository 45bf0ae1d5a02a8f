/*
 * Checks how the text of a setting becomes an ad behaviour, and that a bad value costs one log
 * line, not a failure.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ads;

public sealed class AdFillTests
{
    /// <summary>
    /// Null and empty mean fill without complaint. Case and outer spaces are ignored, but the
    /// hyphen counts: "failshow" is unknown.
    /// </summary>
    [Theory]
    [InlineData(null, AdFill.Fill, false)]
    [InlineData("", AdFill.Fill, false)]
    [InlineData("fill", AdFill.Fill, false)]
    [InlineData("nofill", AdFill.NoFill, false)]
    [InlineData(" Fail-Load ", AdFill.FailLoad, false)]
    [InlineData("fail-show", AdFill.FailShow, false)]
    [InlineData("failshow", AdFill.Fill, true)]
    [InlineData("no\nfill", AdFill.Fill, true)]
    public void TheVariableChoosesTheBehaviourAndAnUnknownValueIsOneLineAndFill(string? value, AdFill expected, bool complains)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        Assert.Equal(expected, AdFillNames.FromVariable(value, log));
        Assert.Equal(complains ? 1 : 0, lines.Lines.Count);
        if (complains) Assert.DoesNotContain('\n', lines.Lines[0].Message);
    }
}
