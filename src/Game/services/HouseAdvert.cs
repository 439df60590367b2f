using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Services;

/// <summary>One of the game's own adverts: a tip or an offer of the game, with its colours and drawn picture; strips show the short title.</summary>
public sealed record HouseAdvert(string Title, string ShortTitle, string Line, string Action, Color Face, Color Accent, HouseAdvertPicture Picture);
