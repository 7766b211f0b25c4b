// The game's Timer and Timeout, not System.Threading's (an implicit using), in every test.
global using Timeout = Orvel.Foundation.Timeout;
global using Timer = Orvel.Foundation.Timer;
