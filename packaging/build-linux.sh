#!/usr/bin/env bash
# Builds the Linux release's packages into dist/ (or --out DIR): rollpaint_<version>_amd64.deb and
# rollpaint-<version>-linux-x64.tar.xz. The release is published first unless --release names a folder
# that holds one. Needs dpkg-deb, xz and strip (Debian: dpkg, xz-utils, binutils); the publish needs clang and zlib1g-dev.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)

usage() { echo "usage: $0 [--release DIR] [--out DIR]"; }
release="" out="$root/dist"
while [ $# -gt 0 ]; do
  case $1 in
    --release) [ $# -ge 2 ] || { usage >&2; exit 2; }; release=$2; shift 2 ;;
    --out) [ $# -ge 2 ] || { usage >&2; exit 2; }; out=$2; shift 2 ;;
    -h|--help) usage; exit 0 ;;
    *) echo "$0: unknown argument '$1'" >&2; usage >&2; exit 2 ;;
  esac
done

version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$root/src/Rollpaint.Desktop/Rollpaint.Desktop.csproj")
[ -n "$version" ] || { echo "$0: no <Version> in the Desktop project" >&2; exit 1; }
if [ -z "$release" ]; then
  release="$root/src/Rollpaint.Desktop/bin/publish/linux-x64"
  echo "Publishing the linux-x64 release into $release ..."
  dotnet publish "$root/src/Rollpaint.Desktop" -p:PublishProfile=linux-x64 -o "$release" --nologo -v quiet
fi
release=$(cd "$release" && pwd)
[ -x "$release/Rollpaint" ] && [ -d "$release/Resources/LevelData" ] || { echo "$0: $release holds no linux-x64 release" >&2; exit 1; }
mkdir -p "$out"
out=$(cd "$out" && pwd)
id=com.rollpaint.game
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The release folder as it is, under a versioned name.
tarball="$out/rollpaint-$version-linux-x64.tar.xz"
cp -a "$release" "$work/rollpaint-$version"
tar -C "$work" --owner=0 --group=0 --numeric-owner --sort=name -cJf "$tarball" "rollpaint-$version"

# The package: the game in /usr/lib/rollpaint, its levels and texts in /usr/share/games/rollpaint (the
# game finds them through the Resources link beside it), the launcher in /usr/games.
pkg=$work/deb
lib=$pkg/usr/lib/rollpaint share=$pkg/usr/share
install -d "$lib" "$share/games/rollpaint" "$pkg/usr/games" "$share/applications" "$share/metainfo" "$share/doc/rollpaint" "$pkg/DEBIAN"
install -m 0755 "$release/Rollpaint" "$lib/Rollpaint"
install -m 0644 "$release"/*.so "$release/rollpaint.png" "$lib/"
# Debian ships libraries without their symbol tables (the game is stripped when it is compiled).
strip --strip-unneeded --remove-section=.comment "$lib"/*.so
strip --remove-section=.comment "$lib/Rollpaint"
install -d "$share/man/man6"
gzip -9n < "$root/packaging/rollpaint.6" > "$share/man/man6/rollpaint.6.gz"
cp -r "$release/Resources/." "$share/games/rollpaint/"
ln -s ../../share/games/rollpaint "$lib/Resources"
ln -s ../lib/rollpaint/Rollpaint "$pkg/usr/games/rollpaint"
sed -e 's|^Exec=.*|Exec=rollpaint|' -e 's|^TryExec=.*|TryExec=rollpaint|' "$release/$id.desktop" > "$share/applications/$id.desktop"
install -m 0644 "$release/$id.metainfo.xml" "$share/metainfo/"
for icon in "$release"/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  install -D -m 0644 "$icon" "$share/icons/hicolor/$size/apps/$id.png"
done
{
  echo "Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/"
  echo "Upstream-Name: Rollpaint"
  echo "Source: https://rollpaint.com/"
  echo
  echo "Files: *"
  echo "Copyright: 2026 The Rollpaint authors"
  echo "License: Expat"
  sed -n '/^Permission/,$p' "$root/LICENSE" | sed -e 's/^$/./' -e 's/^/ /'
  echo
  echo "Files: usr/lib/rollpaint/libraylib.so"
  echo "Copyright: 2013-2025 Ramon Santamaria and contributors"
  echo "License: Zlib"
  echo " See /usr/share/doc/rollpaint/THIRD-PARTY-NOTICES.md.gz."
  echo
  echo "Files: usr/lib/rollpaint/libcimgui.so"
  echo "Copyright: 2014-2024 Omar Cornut; 2015 Stephan Dilly; 2017 Eric Mellino"
  echo "License: Expat"
  echo " See /usr/share/doc/rollpaint/THIRD-PARTY-NOTICES.md.gz."
} > "$share/doc/rollpaint/copyright"
gzip -9n < "$release/THIRD-PARTY-NOTICES.md" > "$share/doc/rollpaint/THIRD-PARTY-NOTICES.md.gz"
{
  echo "rollpaint ($version) stable; urgency=medium"
  echo
  echo "  * Release $version."
  echo
  echo " -- The Rollpaint authors <authors@rollpaint.com>  $(date -R -u -d "@${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)}")"
} | gzip -9n > "$share/doc/rollpaint/changelog.gz"
chmod -R u+rwX,go+rX,go-w "$pkg"
size=$(du -sk --exclude=DEBIAN "$pkg" | cut -f1)
cat > "$pkg/DEBIAN/control" <<CONTROL
Package: rollpaint
Version: $version
Architecture: amd64
Maintainer: The Rollpaint authors <authors@rollpaint.com>
Installed-Size: $size
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libssl3
Recommends: libasound2, fonts-droid-fallback | fonts-wqy-microhei | fonts-noto-cjk
Section: games
Priority: optional
Homepage: https://rollpaint.com/
Description: maze-painting game
 Swipe, and the character rolls through the maze until a wall stops it;
 every floor cell it crosses gets painted, and the level is won when the
 whole floor is painted. A thousand levels, coins, a chest every third
 level and skins for the character, in Chinese or English.
CONTROL
(cd "$pkg" && find usr -type f -print0 | sort -z | xargs -0 md5sum > DEBIAN/md5sums)
chmod 0644 "$pkg/DEBIAN/md5sums"
deb="$out/rollpaint_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$pkg" "$deb" >/dev/null
echo "Built $deb and $tarball."
