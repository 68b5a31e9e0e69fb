global using System.Numerics;
// The game's additions to the car, read as the car's own fields everywhere in the game.
global using Laghzesh.Game.drift;
global using Laghzesh.Game.garage;
global using Laghzesh.Game.online;
global using Laghzesh.Platform.Core;
global using Laghzesh.Platform.Storage;
global using Random = Laghzesh.Platform.Core.Random;
