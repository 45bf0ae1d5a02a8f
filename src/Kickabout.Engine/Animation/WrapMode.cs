namespace Kickabout.Engine;

/// <summary>What a clip does when its time reaches its length.</summary>
public enum WrapMode
{
    /// <summary>Plays once, stops by itself at its end and holds the last pose.</summary>
    Once,

    /// <summary>Starts over from the beginning and plays until stopped.</summary>
    Loop,
}
