using System.Numerics;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>A block as a layout holds it: its type, its cell, its world position and rotation.</summary>
public readonly record struct VivariumGridRecord(int BlockType, int GridIndex, Vector3 WorldPos, Quaternion Rotation);
