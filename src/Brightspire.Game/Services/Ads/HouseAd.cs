namespace Brightspire.Game.Services.Ads;

/// <summary>
/// One house advertisement: a feature of the game itself, with its headline, its line of text, the label of its
/// call to action and its picture (UI art by name, such as "ui/icon_wheel").
/// </summary>
public sealed record HouseAd(string Key, string Headline, string Body, string CallToAction, string Art);
