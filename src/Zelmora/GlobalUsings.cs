// The game's folders refer to each other in cycles, so their namespaces are open everywhere. Duties stay out of this list.
global using Zelmora.App;
global using Zelmora.App.Settings;
global using Zelmora.App.Texts;
global using Zelmora.Control.Signal;
global using Zelmora.Game;
global using Zelmora.Game.Score;
global using Zelmora.Rail.Line.Unit.Parts;
global using Zelmora.Sound;
global using Zelmora.Track;
global using Zelmora.Train;
global using Zelmora.Train.Car;
global using Zelmora.Train.Car.Motion;
global using Zelmora.Train.Driver.UI;
global using Zelmora.Train.Info;
global using Zelmora.Train.Seat;
global using Zelmora.Train.Units;
