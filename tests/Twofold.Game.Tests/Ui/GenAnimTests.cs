/*
 * Checks GenAnim on a fixture element that has a sprite, a label and a collider and sits under a
 * holder object. The tests set fields before the component comes to life, then call Hide,
 * SetAlpha, Appear or Disappear and read back the drawing, the collider, the alpha and the
 * holder's active state. The base kind does not react to Appear, so the tests that need a running
 * entrance or a sound use GenAnimFade instead.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

/// <summary>The base contract: instant show and hide, the lists, the parent, the first frame.</summary>
public sealed class GenAnimTests : IDisposable
{
    private readonly HeadlessHost host;

    public GenAnimTests()
    {
        host = HeadlessHost.Create();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_element_created_hidden_is_off_at_once_but_keeps_its_parent_active()
    {
        var f = new GenAnimFixture<GenAnim>(a =>
        {
            a.visible = false;
            // Set to show that being created hidden is not the same as Hide: Hide() with this flag
            // switches the holder off, while creation leaves it on.
            a.disableParent = true;
        });
        Assert.False(f.Drawn);
        Assert.False(f.Collider.Enabled);
        Assert.Equal(0f, f.Alpha);
        Assert.False(f.Anim.visible);
        Assert.True(f.Holder.ActiveSelf);
    }

    [Fact]
    public void An_element_created_visible_is_shown_at_its_max_alpha()
    {
        var f = new GenAnimFixture<GenAnim>(a => a.maxAlpha = 0.75f);
        Assert.True(f.Drawn);
        Assert.True(f.Collider.Enabled);
        Assert.Equal(0.75f, f.Alpha);
        Assert.True(f.Anim.visible);
    }

    /// <summary>
    /// Of the four pairs only disableParent true with ignoreParent false switches the holder off.
    /// The element itself is hidden in all four.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void Hide_deactivates_the_parent_only_when_asked_and_not_told_to_ignore_it(bool disableParent, bool ignoreParent, bool parentActive)
    {
        var f = new GenAnimFixture<GenAnim>(a => a.disableParent = disableParent);
        f.Anim.Hide(ignoreParent);
        Assert.Equal(parentActive, f.Holder.ActiveSelf);
        Assert.False(f.Drawn);
        Assert.False(f.Collider.Enabled);
        Assert.Equal(0f, f.Alpha);
    }

    [Fact]
    public void SetAlpha_keeps_each_renderer_colour()
    {
        var f = new GenAnimFixture<GenAnim>();
        f.Sprite.Material.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        f.Anim.SetAlpha(0.3f);
        // Only the fourth component changes: 0.2, 0.4, 0.6 stay and alpha goes from 1 to 0.3.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), f.Sprite.Material.Color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.3f), f.Label.Material.Color);
    }

    [Fact]
    public void The_lists_hold_what_was_active_at_creation_and_never_grow()
    {
        var f = new GenAnimFixture<GenAnim>();
        // Joins the hierarchy after the lists were filled, so Hide does not reach its sprite even
        // though it is a child of the root.
        var late = new GameObject("Late");
        late.Transform.SetParent(f.Root, worldPositionStays: false);
        var lateSprite = late.AddComponent<Engine.Rendering.SpriteRenderer>();
        f.Anim.Hide(true);
        Assert.True(lateSprite.Enabled);
        // The comparison is by sequence, so it also fixes the order: sprite first, then label.
        Assert.Equal(new Engine.Rendering.Renderer[] { f.Sprite, f.Label }, f.Anim.rendList);
        Assert.Equal(new Engine.Physics2D.Collider2D[] { f.Collider }, f.Anim.c2dList);
    }

    [Fact]
    public void A_child_inactive_at_creation_is_left_alone()
    {
        var root = new GameObject("Popup");
        var hiddenChild = new GameObject("Off");
        hiddenChild.Transform.SetParent(root.Transform, worldPositionStays: false);
        var sprite = hiddenChild.AddComponent<Engine.Rendering.SpriteRenderer>();
        // Must come before GenAnim is added, because the lists are filled at that moment from what
        // is active.
        hiddenChild.SetActive(false);
        var anim = root.AddComponent<GenAnim>(a => a.visible = false);
        Assert.Empty(anim.rendList);
        Assert.True(sprite.Enabled);
    }

    [Fact]
    public void The_base_kind_ignores_appear_and_disappear()
    {
        var f = new GenAnimFixture<GenAnim>(a => a.visible = false);
        f.Anim.Appear();
        host.Frames(3, 1 / 16.0);
        Assert.False(f.Anim.visible);
        Assert.False(f.Drawn);
    }

    /// <summary>
    /// Both rows end with the element visible. The sound tells them apart: it plays once when an
    /// entrance ran and not at all when the element was already shown.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AutoAppear_starts_the_entrance_on_the_first_frame_of_a_hidden_element(bool visibleSetting, bool entranceStarted)
    {
        // Made before the element so that its sounds have somewhere to play and can be counted.
        var shell = GenAnimFixture<GenAnimFade>.Shell();
        var f = new GenAnimFixture<GenAnimFade>(a =>
        {
            a.visible = visibleSetting;
            a.autoAppear = true;
        });
        Assert.Equal(0, GenAnimFixture<GenAnimFade>.Plays(shell, f.AppearClip));
        host.Frame(1 / 16.0);
        Assert.True(f.Anim.visible);
        Assert.Equal(entranceStarted ? 1 : 0, GenAnimFixture<GenAnimFade>.Plays(shell, f.AppearClip));
    }

    [Fact]
    public void Without_a_shell_the_sounds_are_skipped()
    {
        var f = new GenAnimFixture<GenAnimFade>(a => a.visible = false);
        f.Anim.Appear();
        host.Frames(10, 1 / 16.0);
        f.Anim.Disappear();
        host.Frames(10, 1 / 16.0);
        Assert.False(f.Drawn);
        // Skipping a sound must also be silent in the log: a single warning or error line fails
        // the test.
        Assert.DoesNotContain(host.LogLines, l => l.Level != Engine.Platform.LogLevel.Info);
    }
}
