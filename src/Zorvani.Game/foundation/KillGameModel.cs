namespace Zorvani.Game.Foundation;

/// <summary>The maintenance notice carried by the first title-news item.</summary>
public sealed class KillGameModel
{
    public bool killGame { get; set; }
    public string Desc { get; set; } = "";
}
