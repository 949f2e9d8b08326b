namespace BugFarm.Runtime.Animation;

/// <summary>A component whose opacity a clip's alpha keys drive (a canvas group or a picture).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
