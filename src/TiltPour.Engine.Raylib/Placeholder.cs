namespace TiltPour.Engine.RaylibBackend;
