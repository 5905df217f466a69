// The game's folders refer to each other in cycles, so their namespaces are open everywhere. Duties stay out of this list.
global using Zelmora.App;
global using Zelmora.Train;
global using Zelmora.Game;
