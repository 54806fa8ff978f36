using System.Numerics;

namespace Kinfolk.Platform.Input;

/// <summary>One step of a touch script: at a frame (0 = the first frame the script plays), an operation.</summary>
public readonly record struct TouchScriptStep(int Frame, TouchScriptOp Op, int FingerId, Vector2 Position);
