global using System.Numerics;
global using Motorville.Engine;
global using Object = Motorville.Engine.Object;
