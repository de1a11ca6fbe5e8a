global using System.Numerics;
global using Motorville.Engine;
