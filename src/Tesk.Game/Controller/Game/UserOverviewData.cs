/*
 * Holds three watched flags, a position and two navigation names as one value; a default instance
 * has false flags, a position of 0, 0 and null names.
 */
using System.Globalization;

namespace Tesk.Controller.Game;

/// <summary>Overview and story flags of the player; kept for this run only.</summary>
public struct UserOverviewData
{
    public bool haveWatchedStorytelling { get; set; }

    public bool haveWatchedFinalStorytelling { get; set; }

    public bool haveWatchedOverviewTutorial { get; set; }

    public float positionX { get; set; }

    public float positionY { get; set; }

    public string? navigationScene { get; set; }

    public string? navigationScreen { get; set; }

    /// <summary>
    /// The position is written with the invariant culture, so 1.5 prints as 1.5 even where the
    /// system uses a decimal comma; null names leave only their labels.
    /// </summary>
    public override readonly string ToString()
        => "Overview data\n"
           + "haveWatchedStorytelling: " + haveWatchedStorytelling + "\n"
           + "haveWatchedFinalStorytelling: " + haveWatchedFinalStorytelling + "\n"
           + "haveWatchedOverviewTutorial: " + haveWatchedOverviewTutorial + "\n"
           + "positionX: " + positionX.ToString(CultureInfo.InvariantCulture) + "\n"
           + "positionY: " + positionY.ToString(CultureInfo.InvariantCulture) + "\n"
           + "navigationScene: " + navigationScene + "\n"
           + "navigationScreen: " + navigationScreen + "\n";
}
