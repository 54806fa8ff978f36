namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>One tool lying beside the board, with its kind; authored with the scene.</summary>
public struct VivariumToolKeyPair
{
    /// <summary>The tool's kind.</summary>
    public VivariumToolType _type;

    /// <summary>The tool.</summary>
    public VivariumToolController? _controller;
}
