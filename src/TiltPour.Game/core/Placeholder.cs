namespace TiltPour.Game;
