namespace Breakrail.Engine.Services;

/// <summary>One full-screen card the local network serves: a heading and a line of text.</summary>
public sealed record AdCard(string Heading, string Text);
