namespace Twofold.Engine.Interface;

/// <summary>What an entry of the immediate-mode layout record is.</summary>
public enum GuiElementKind
{
    Window,
    Label,
    Box,
    Button,
}
