global using System.Numerics;
global using Motorville.Engine;
global using Motorville.Engine.Injection;
global using Motorville.Engine.Tweening;
global using Motorville.Engine.UI;
global using Object = Motorville.Engine.Object;
global using Font = Motorville.Engine.Font;
