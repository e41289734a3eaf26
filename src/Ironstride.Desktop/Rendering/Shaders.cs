/*
 * Supplies GLSL text for two shader programs: one lights and fogs surfaces, the other fills the
 * background. In the lit pair, the vertex stage works out light and the offset from the camera,
 * and the fragment stage adds texture, emission and fog. INSTANCED, WORLD_SPACE and TEXTURED are
 * tested but not defined here, so the code that compiles a variant must add them after the
 * #version line, which GLSL requires to come first. SkyPass compiles the sky pair unchanged and
 * finds its uniforms by name, so renaming one means changing both places.
 */
namespace Ironstride.Desktop.Rendering;

/// <summary>GLSL 330 sources of the lit surface shader (plain or instanced, textured or not) and the sky.</summary>
internal static class Shaders
{
    // Lighting is worked out per vertex: the models are low-poly with flat faces, so a face's light is
    // the same at its corners as inside it, and llvmpipe's fragment cost drops by most of the shading.
    // Fog stays per pixel (a large ground triangle's corners can be far while its middle is near).
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 viewProj;
        uniform vec4 tint;
        uniform vec2 texScale;
        uniform float unlit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 skyLight;
        uniform vec3 cameraPos;
        out vec3 fragLight;
        out float fragAlpha;
        out vec3 fragOffset;
        out vec2 fragTexCoord;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // No inverse per vertex (vertex work runs on the submitting thread): exact for turned and
            // evenly scaled instances, and for the faces of boxes scaled along their axes.
            vec3 n = normalize(mat3(model) * vertexNormal);
            vec4 world = model * vec4(vertexPosition, 1.0);
        #elif defined(WORLD_SPACE)
            // The merged city is already in world space with unit normals.
            vec3 n = vertexNormal;
            vec4 world = vec4(vertexPosition, 1.0);
        #else
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
        #endif
            vec4 base = tint * vertexColor;
            float diffuse = max(dot(n, -sunDir), 0.0);
            float hemi = 0.5 + 0.5 * n.y;
            fragLight = mix(base.rgb * (ambient + skyLight * hemi + sunColor * diffuse), base.rgb, unlit);
            fragAlpha = base.a;
            fragOffset = world.xyz - cameraPos;
            fragTexCoord = vertexTexCoord * texScale;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>With TEXTURED defined it samples the material's texture; without, it samples nothing.</summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragLight;
        in float fragAlpha;
        in vec3 fragOffset;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform vec3 fogColor;
        // Fog share = distance * x + y, worked out once for the frame and the material (zero for an
        // unlit surface or without fog): no division per pixel.
        uniform vec2 fogLine;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 color = texel.rgb * fragLight + emission;
            float alpha = texel.a * fragAlpha;
        #else
            vec3 color = fragLight + emission;
            float alpha = fragAlpha;
        #endif
            float fog = clamp(length(fragOffset) * fogLine.x + fogLine.y, 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), alpha);
        }
        """;

    /// <summary>
    /// No camera matrix is applied: pixel positions go straight to clip space, so turning the
    /// camera never moves the quad. Y is flipped because pixel rows count downwards: with a
    /// resolution of 1280 by 720, (0, 0) becomes (-1, 1) and (1280, 720) becomes (1, -1). A quad
    /// only 360 rows high therefore ends at 0, half way down. The resolution must use the same
    /// pixel units as the rectangle SkyPass draws.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec2 resolution;
        // A full-screen quad given in pixels, put just inside the far plane: drawn after the scene,
        // it passes the depth test only where nothing was drawn.
        void main()
        {
            vec2 ndc = vec2(vertexPosition.x / resolution.x * 2.0 - 1.0, 1.0 - vertexPosition.y / resolution.y * 2.0);
            gl_Position = vec4(ndc, 0.99999, 1.0);
        }
        """;

    /// <summary>
    /// Each pixel rebuilds its view ray from the camera axes; gl_FragCoord counts from the bottom,
    /// so y needs no flip here. A 90 degree field of view at 16:9 gives tanHalf of about (1.78, 1).
    /// Both gradient branches equal skyHorizon at y = 0, so they meet without a seam, and choosing
    /// by sign keeps pow's base from going negative. With fog on, its share is 0.8 at the horizon,
    /// 0.4 at |y| = 0.035 and none from 0.07, about 4 degrees. The sun adds a wide halo (power 12)
    /// and a tight core (power 400); max removes both from the opposite half of the sky.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunGlow;
        uniform vec3 fogColor;
        uniform float fogOn;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float y = dir.y;
            vec3 color = y >= 0.0 ? mix(skyHorizon, skyTop, pow(y, 0.45)) : mix(skyHorizon, skyBottom, pow(-y, 0.5));
            // Distant city fades into fog: let the sky meet it at the horizon.
            color = mix(color, fogColor, fogOn * 0.8 * (1.0 - smoothstep(0.0, 0.07, abs(y))));
            float s = max(dot(dir, -sunDir), 0.0);
            color += sunColor * sunGlow * (pow(s, 12.0) * 0.35 + pow(s, 400.0) * 2.0);
            finalColor = vec4(color, 1.0);
        }
        """;
}
