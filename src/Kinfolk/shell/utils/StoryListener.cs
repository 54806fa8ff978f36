namespace Corvane.Kinfolk.Game;

/// <summary>Hears one line of the game's story: what happened, its text, and an amount where it has one.</summary>
public delegate void StoryListener(StoryEvent what, string text, long amount);
