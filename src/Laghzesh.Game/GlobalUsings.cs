global using System.Numerics;
global using Laghzesh.Platform.Core;
global using Laghzesh.Platform.Storage;
global using Random = Laghzesh.Platform.Core.Random;
