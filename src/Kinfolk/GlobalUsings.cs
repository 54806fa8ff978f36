// The namespaces most of this project's files use, imported once for all of them; a file imports only the
// others it needs.
global using System;
global using System.Collections.Generic;
global using System.Numerics;
global using Corvane.Kinfolk.Core.Character;
global using Corvane.Kinfolk.Game;
global using Corvane.Kinfolk.Game.World;
global using Corvane.Kinfolk.Managers;
global using Kinfolk.Platform.Core;
global using Kinfolk.Platform.Rendering;
global using Kinfolk.Platform.Scene;
