# Sourced by the scripts that play the game in a window: a player's presses through xdotool, each held about
# 100 ms as a hand holds them, and a look at one pixel of the screen through ImageMagick. Needs $out, the folder
# the pictures go to, and DISPLAY.

# click X Y [SECONDS_AFTER]
click() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep "${3:-1}"; }
# key NAME [SECONDS_AFTER]
key() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep "${2:-0.5}"; }
# shot NAME: the screen as $out/NAME.png
shot() { import -window root "$out/$1.png"; }
# pixel X Y: the colour at a point of the screen now, as ImageMagick writes it (srgb(r,g,b))
pixel() { import -window root "$out/now.png" && convert "$out/now.png" -format "%[pixel:p{$1,$2}]" info:; }
# gold X Y: whether the interface's gold (a marker, a chosen button) is at a point now
gold() { case "$(pixel "$1" "$2")" in srgb\(2[0-5][0-9],1[5-9][0-9],[3-7][0-9]\)) return 0;; *) return 1;; esac; }
