namespace Kickabout.Desktop;

/// <summary>One thing the executable can do, chosen by the first word of the command line.</summary>
internal interface ICommand
{
    /// <summary>The word that selects the command ("" for the default: play the game).</summary>
    string Name { get; }

    /// <summary>The usage line shown by --help, without the program name.</summary>
    string Usage { get; }

    /// <summary>One line saying what the command does.</summary>
    string Summary { get; }

    /// <summary>Runs with the options after the command word; returns the process exit status.</summary>
    int Run(Options options);
}
