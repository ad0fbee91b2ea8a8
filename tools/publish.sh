#!/usr/bin/env bash
# Builds the player downloads into dist/: one self-contained program per platform, packed the way
# each desktop expects, with the licence and the notices of what ships inside. The linux-x64 program
# is compiled ahead of time to native code (gcc or clang and zlib1g-dev are needed), raylib's library
# beside it; the others are one precompiled file each:
#   linux-x64  gemfall-VERSION-linux-x64.tar.gz (with install.sh for ~/.local) and gemfall_VERSION_amd64.deb
#   win-x64    gemfall-VERSION-win-x64.zip
#   osx-arm64  gemfall-VERSION-osx-arm64.tar.gz holding Gemfall.app
# and SHA256SUMS over the downloads. Usage: tools/publish.sh [RID ...] (default: all three).
# The same commit gives the same bytes in any folder: deterministic compiles with mapped source
# paths, and archives with sorted names, root owners and the commit's time on every file
# (SOURCE_DATE_EPOCH, taken from git when unset). The icons are painted by the game's own
# `icon` command; packaging/gemfall.ico, used by the Windows build, is painted the same way
# (`dotnet run --project src/Gemfall.Desktop -- icon packaging`) when the art changes.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 LC_ALL=C TZ=UTC
umask 022

fail() { echo "publish: $*" >&2; exit 1; }
need() { command -v "$1" >/dev/null || fail "$1 is needed to build the $2 download (Debian: apt-get install $3)"; }

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || fail "no <Version> in Directory.Build.props"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) need dpkg-deb linux-x64 dpkg ;;
    win-x64) need zip win-x64 zip ;;
    osx-arm64) ;;
    *) fail "no download is made for $rid (linux-x64, win-x64, osx-arm64)" ;;
  esac
done
if [ -z "${SOURCE_DATE_EPOCH:-}" ]; then
  SOURCE_DATE_EPOCH=$(git log -1 --format=%ct 2>/dev/null) || fail "not a git checkout: set SOURCE_DATE_EPOCH to the release's time"
fi
export SOURCE_DATE_EPOCH
release_date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)

mkdir -p dist
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# Self-contained publish of one platform into a folder. ContinuousIntegrationBuild maps the source
# folder to /_/ in what the compilers write, so the clone's location leaves no trace.
publish() { # rid out [msbuild properties...]
  local rid=$1 out=$2
  shift 2
  dotnet publish src/Gemfall.Desktop -c Release -r "$rid" -nologo -v quiet -o "$out" \
    -p:ContinuousIntegrationBuild=true -p:Deterministic=true "$@"
  rm -f "$out"/*.pdb "$out"/*.dbg
}

icons="$scratch/icons"
paint_icons() {
  [ -d "$icons" ] && return
  dotnet run -c Release --project src/Gemfall.Desktop -p:ContinuousIntegrationBuild=true -- icon "$icons" >/dev/null \
    || fail "painting the icons failed"
}

docs() { # folder: the licence and the notices, as every download carries them
  cp LICENSE "$1/LICENSE.txt"
  cp THIRD-PARTY-NOTICES.txt "$1/"
}

fill() { # template out: the version and the release date filled in
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$release_date/g" "$1" > "$2"
}

# Same bytes on every machine: modes without the builder's umask, one time on every file.
settle() {
  chmod -R u+rwX,go+rX,go-w "$1"
  find "$1" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
}

tarball() { # parent name out
  settle "$1/$2"
  tar -C "$1" --format=gnu --sort=name --mtime="@$SOURCE_DATE_EPOCH" --owner=0 --group=0 --numeric-owner \
    -cf - "$2" | gzip -9n > "$3"
}

zipfile() { # parent name out
  settle "$1/$2"
  rm -f "$3"
  local out
  out=$(realpath "$3")
  (cd "$1" && find "$2" | sort | zip -qX -@ "$out")
}

deb() { # stage out: the Debian package from the published linux program
  local root="$scratch/deb" stage=$1
  rm -rf "$root"
  mkdir -p "$root/DEBIAN" "$root/usr/lib/gemfall" "$root/usr/bin" "$root/usr/share/applications" \
    "$root/usr/share/metainfo" "$root/usr/share/doc/gemfall" "$root/usr/share/icons"
  cp "$stage/Gemfall" "$stage/libraylib.so" "$root/usr/lib/gemfall/"
  ln -s ../lib/gemfall/Gemfall "$root/usr/bin/gemfall"
  cp packaging/gemfall.desktop "$root/usr/share/applications/"
  cp "$stage/com.gemfall.jewels.metainfo.xml" "$root/usr/share/metainfo/"
  cp -r "$icons/hicolor" "$root/usr/share/icons/"
  { printf 'Gemfall %s\n\n' "$version"; cat LICENSE; printf '\n\n'; cat THIRD-PARTY-NOTICES.txt; } > "$root/usr/share/doc/gemfall/copyright"
  # A package that is its own upstream carries a Debian changelog; one entry for this build.
  local maintainer
  maintainer=$(sed -n 's/^Maintainer: //p' packaging/deb-control)
  printf 'gemfall (%s) stable; urgency=medium\n\n  * Gemfall %s.\n\n -- %s  %s\n' "$version" "$version" "$maintainer" \
    "$(date -u -R -d "@$SOURCE_DATE_EPOCH")" | gzip -9n > "$root/usr/share/doc/gemfall/changelog.gz"
  local size
  # KiB as dpkg-gencontrol counts them (each file rounded up, one per folder and link): not the
  # file system's blocks, which differ between machines.
  size=$(find "$root" -path "$root/DEBIAN" -prune -o -printf '%y %s\n' | awk '{ s += ($1 == "f") ? int(($2 + 1023) / 1024) : 1 } END { print s }')
  sed -e "s/@VERSION@/$version/g" -e "s/@SIZE@/$size/g" packaging/deb-control > "$root/DEBIAN/control"
  settle "$root"
  find "$root/usr/lib/gemfall" -name '*.so*' -exec chmod 644 {} +
  dpkg-deb --build --root-owner-group -Zxz "$root" "$2" >/dev/null
}

# A macOS application bundle; raylib's library sits beside the executable, where the bundle is signed as a whole.
app_bundle() { # published app
  local app=$2
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  cp "$1"/* "$app/Contents/MacOS/"
  fill packaging/Info.plist "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  cp "$icons/Gemfall.icns" "$app/Contents/Resources/"
}

downloads=()
for rid in "${rids[@]}"; do
  name="gemfall-$version-$rid"
  stage="dist/$name"
  rm -rf "$stage"
  mkdir -p "$stage"
  echo "== $name"
  docs "$stage"
  case "$rid" in
    linux-*)
      paint_icons
      publish "$rid" "$stage"
      cp packaging/README-linux.txt "$stage/README.txt"
      cp packaging/gemfall.desktop packaging/install.sh "$stage/"
      cp "$icons/gemfall.png" "$stage/"
      mkdir -p "$stage/icons"
      cp -r "$icons/hicolor" "$stage/icons/"
      fill packaging/com.gemfall.jewels.metainfo.xml "$stage/com.gemfall.jewels.metainfo.xml"
      tarball dist "$name" "dist/$name.tar.gz"
      deb "$stage" "dist/gemfall_${version}_amd64.deb"
      downloads+=("$name.tar.gz" "gemfall_${version}_amd64.deb") ;;
    win-*)
      publish "$rid" "$stage"
      cp packaging/README-windows.txt "$stage/README.txt"
      rm -f "dist/$name.tar.gz"
      zipfile dist "$name" "dist/$name.zip"
      downloads+=("$name.zip") ;;
    osx-*)
      paint_icons
      publish "$rid" "$scratch/$rid" -p:IncludeNativeLibrariesForSelfExtract=false
      app_bundle "$scratch/$rid" "$stage/Gemfall.app"
      cp packaging/README-macos.txt "$stage/README.txt"
      tarball dist "$name" "dist/$name.tar.gz"
      downloads+=("$name.tar.gz") ;;
  esac
  for d in "${downloads[@]}"; do [ -f "dist/$d" ] || fail "dist/$d was not made"; done
done

# Sums over every download of this version in dist/, including ones made by an earlier run.
(
  cd dist
  shopt -s nullglob
  sums=("gemfall-$version-"*.tar.gz "gemfall-$version-"*.zip "gemfall_${version}_"*.deb)
  sha256sum -- "${sums[@]}" > SHA256SUMS
)
for d in "${downloads[@]}"; do echo "dist/$d $(du -h "dist/$d" | cut -f1)"; done
echo "dist/SHA256SUMS"
