// The namespaces most of this project's files use, imported once for all of them; a file imports only the
// others it needs.
global using System;
global using System.Collections.Generic;
global using System.Numerics;
global using Corvane.Kinfolk.Audio;
global using Corvane.Kinfolk.Core;
global using Corvane.Kinfolk.Core.Character;
global using Corvane.Kinfolk.Game;
global using Corvane.Kinfolk.Game.World;
global using Corvane.Kinfolk.Items;
global using Corvane.Kinfolk.Managers;
global using Corvane.Kinfolk.Persistence;
global using Corvane.Kinfolk.Persistence.Json;
global using Corvane.Kinfolk.SceneStateMachine;
global using Corvane.Kinfolk.Ui;
global using Corvane.Kinfolk.Utils;
global using Corvane.Timeline;
global using Kinfolk.Platform.Audio;
global using Kinfolk.Platform.Compute;
global using Kinfolk.Platform.Core;
global using Kinfolk.Platform.Logging;
global using Kinfolk.Platform.Physics;
global using Kinfolk.Platform.Rendering;
global using Kinfolk.Platform.Scene;
